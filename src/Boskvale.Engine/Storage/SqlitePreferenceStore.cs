using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;

namespace Boskvale.Engine;

/// <summary>
/// The preference store on disk: one SQLite file in WAL mode. Every value lives in memory, so reads
/// never touch the disk; <see cref="Flush"/> commits the keys changed since the last flush in one
/// transaction, so a crash loses at most the changes of the frame in progress.
/// A file that cannot be read at start (an empty file too) is moved aside (kept, never deleted) and
/// the store starts empty. When writing fails the store plays on from memory, reports it once and
/// retries on later flushes; a file it read at start is never taken for damaged because a write failed.
/// The journal is checkpointed often and kept short, so a nearly full disk still has room for it.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore
{
    public const string FileName = "prefs.db";

    // "Bkvl" in the file header: tells our file from any other SQLite database.
    private const int ApplicationId = 0x426B766C;
    private const int SchemaVersion = 1;

    // Checkpoint after this many journal pages (4 KB each) and cut the journal back to this size after it.
    private const int CheckpointPages = 64;
    private const int JournalSizeLimitBytes = 256 * 1024;

    private const byte KindInt = 1;
    private const byte KindFloat = 2;
    private const byte KindString = 3;

    private static ReadOnlySpan<byte> SqliteHeader => "SQLite format 3\0"u8;
    private static readonly string[] SideFileSuffixes = { "-wal", "-shm" };
    private static readonly object BoxedKindInt = (long)KindInt;
    private static readonly object BoxedKindFloat = (long)KindFloat;
    private static readonly object BoxedKindString = (long)KindString;

    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _changed = new(StringComparer.Ordinal);
    // Keys whose stored value could not be read at start: deleted from the file with the first write.
    private readonly List<string> _unreadableAtStart = new();
    private readonly Action<string> _log;
    private readonly StoreWriteMonitor _monitor;

    private SqliteConnection? _connection;
    private SqliteFrameCommit? _frameCommit;
    // How long a write waits for a lock before it fails.
    private const int BusyTimeoutSeconds = 2;
    private SqliteCommand? _upsert;
    private SqliteCommand? _delete;
    private SqliteCommand? _deleteAll;

    // True once the file at FilePath holds what this store read or wrote, so writing into it loses nothing.
    private bool _ownsFile;
    // Set when the file on disk may lag behind memory as a whole (new file, or reopened after a failure).
    private bool _rewriteAll;
    private bool _disposed;

    public SqlitePreferenceStore(string path, Action<string>? log = null)
    {
        FilePath = System.IO.Path.GetFullPath(path);
        _log = log ?? Debug.Log;
        _monitor = new StoreWriteMonitor(_log, System.IO.Path.GetDirectoryName(FilePath));
        Attach(atStart: true);
    }

    public string FilePath { get; }

    public bool IsSaving => !_monitor.IsFailing;

    public string? NotSavingReason => _monitor.Reason;

    public string? KeptAsideAtStart { get; private set; }

    /// <summary>
    /// Set when the save exists but could not be read at start because of the disk (full, failing,
    /// not allowed): a few words why. The store then never writes, so the save waits untouched for a
    /// start that can read it; the game should not start on it.
    /// </summary>
    public string? UnreadableNow { get; private set; }

    public long Changes { get; private set; } = 1;

    /// <summary>Least time between two attempts to write again after a failure.</summary>
    public TimeSpan RetryInterval
    {
        get => _monitor.RetryInterval;
        set => _monitor.RetryInterval = value;
    }

    /// <summary>Transactions committed so far.</summary>
    public int CommitCount { get; private set; }

    public int GetInt(string key, int defaultValue = 0) =>
        key is not null && _values.TryGetValue(key, out var e) && e.Kind == KindInt ? e.Bits : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        key is not null && _values.TryGetValue(key, out var e) && e.Kind == KindFloat
            ? BitConverter.Int32BitsToSingle(e.Bits)
            : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        key is not null && _values.TryGetValue(key, out var e) && e.Kind == KindString ? e.String : defaultValue;

    public ReadOnlySpan<char> GetText(string key) =>
        key is not null && _values.TryGetValue(key, out var e) && e.Kind == KindString ? e.Chars : default;

    public bool HasKey(string key) => key is not null && _values.ContainsKey(key);

    public IEnumerable<string> Keys => _values.Keys;

    public void SetInt(string key, int value) => Put(key, new Entry(KindInt, value, null));

    public void SetFloat(string key, float value) =>
        Put(key, new Entry(KindFloat, BitConverter.SingleToInt32Bits(value), null));

    public void SetString(string key, string value) => Put(key, new Entry(KindString, 0, value ?? ""));

    // A text written again is copied into the characters the entry already keeps.
    public void SetText(string key, ReadOnlySpan<char> value)
    {
        if (key is null) return;
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out var existed);
        if (existed && slot.Kind == KindString && slot.Chars.SequenceEqual(value)) return;
        if (existed && slot.Kind == KindString && slot.Text is StoredText kept) kept.Set(value);
        else slot = new Entry(KindString, 0, new StoredText(value));
        _changed.Add(key);
        Changes++;
    }

    public void DeleteKey(string key)
    {
        if (key is not null && _values.Remove(key))
        {
            _changed.Add(key);
            Changes++;
        }
    }

    public void Flush() => Commit(force: false);

    /// <summary>Commits now, without waiting for the retry interval after a failure; true when everything is saved.</summary>
    public bool FlushNow()
    {
        Commit(force: true);
        return IsSaving && _changed.Count == 0 && !_rewriteAll;
    }

    public void Dispose()
    {
        if (_disposed) return;
        Commit(force: true);
        _disposed = true;
        CloseConnection();
    }

    /// <summary>
    /// Moves the save in <paramref name="dataDir"/> (and its side files) aside, so the next store
    /// opened there starts a new game; nothing is deleted. Returns the kept name, or null when there
    /// was no save. Call it while no store has the file open. Throws IOException when it cannot be moved.
    /// </summary>
    public static string? MoveAside(string dataDir, string reason)
    {
        if (string.IsNullOrEmpty(reason) || !reason.All(c => char.IsAsciiLetterOrDigit(c) || c == '-'))
            throw new ArgumentException($"reason \"{reason}\" must be letters, digits and '-' only", nameof(reason));
        var path = System.IO.Path.Combine(System.IO.Path.GetFullPath(dataDir), FileName);
        if (!Exists(path)) return null;
        return MoveAsideFiles(path, reason);
    }

    private void Put(string key, Entry entry)
    {
        if (key is null) return;
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out var existed);
        if (existed && slot.SameAs(entry)) return;
        slot = entry;
        _changed.Add(key);
        Changes++;
    }

    private void Commit(bool force)
    {
        if (_disposed || UnreadableNow is not null) return;
        if (_changed.Count == 0 && !_rewriteAll && _connection is not null) return;

        if (_connection is null || !File.Exists(FilePath))
        {
            // Nothing to write and nothing lost yet: no need to touch the disk.
            if (_changed.Count == 0 && !_rewriteAll && _values.Count == 0) return;
            if (!_monitor.MayTry(force)) return;
            if (_connection is not null)
            {
                CloseConnection();
                _rewriteAll = true;
                Fail($"Progress is not being saved: {FilePath} was removed; writing it anew.", null, "the save file was removed");
            }
            if (!Attach(atStart: false)) return;
        }

        try
        {
            // The ordinary frame only writes values; deletions and a rewrite go through the driver.
            if (!_rewriteAll && OnlyWrites()) CommitWrites();
            else CommitThroughDriver();
        }
        catch (Exception e)
        {
            // Reopened on the next attempt, which then writes every value from memory.
            CloseConnection();
            _rewriteAll = true;
            Fail($"Progress is not being saved: writing {FilePath} failed ({e.Message}). Will keep trying.", e);
            return;
        }

        _changed.Clear();
        _rewriteAll = false;
        CommitCount++;
        _monitor.Succeeded(FilePath);
    }

    private void CommitThroughDriver()
    {
        using var transaction = _connection!.BeginTransaction();
        _upsert!.Transaction = transaction;
        _delete!.Transaction = transaction;
        _deleteAll!.Transaction = transaction;
        if (_rewriteAll)
        {
            _deleteAll.ExecuteNonQuery();
            foreach (var pair in _values) Write(pair.Key, pair.Value);
        }
        else
        {
            foreach (var key in _changed)
            {
                if (_values.TryGetValue(key, out var entry)) Write(key, entry);
                else
                {
                    _delete.Parameters[0].Value = key;
                    _delete.ExecuteNonQuery();
                }
            }
        }
        transaction.Commit();
    }

    // True when every changed key still has a value (nothing to delete).
    private bool OnlyWrites()
    {
        foreach (var key in _changed)
            if (!_values.ContainsKey(key)) return false;
        return true;
    }

    // The ordinary frame's commit: the changed values on the store's own statements, allocating nothing.
    private void CommitWrites()
    {
        var commit = _frameCommit ??= new SqliteFrameCommit(_connection!, UpsertSql, BusyTimeoutSeconds);
        commit.Begin();
        foreach (var key in _changed)
        {
            var entry = _values[key];
            if (entry.Kind == KindString)
            {
                var text = entry.Chars;
                commit.WriteText(key, KindString, text, SqliteFrameCommit.WellFormed(text));
            }
            else commit.WriteInteger(key, entry.Kind, entry.Bits);
        }
        commit.Commit();
    }

    private void Write(string key, in Entry entry)
    {
        var p = _upsert!.Parameters;
        p[0].Value = key;
        switch (entry.Kind)
        {
            case KindInt:
                p[1].Value = BoxedKindInt;
                p[2].Value = (long)entry.Bits;
                break;
            case KindFloat:
                p[1].Value = BoxedKindFloat;
                p[2].Value = (long)entry.Bits;
                break;
            default:
                p[1].Value = BoxedKindString;
                // SQLite text is UTF-8, which cannot hold a lone surrogate; such strings go in as raw UTF-16.
                var text = entry.String;
                p[2].Value = SqliteFrameCommit.WellFormed(text) ? text : MemoryMarshal.AsBytes(text.AsSpan()).ToArray();
                break;
        }
        _upsert.ExecuteNonQuery();
    }

    /// <summary>Opens the file (or creates it), reading its values at start. False when it cannot be used now.</summary>
    private bool Attach(bool atStart)
    {
        if (LinkOutOfFolder() is { } link)
        {
            // Followed, the save and its journal would be written wherever the link points.
            Fail($"Progress is not being saved: {link}", null, "the save is a link out of its folder");
            UnreadableNow = link;
            return false;
        }
        string? unreadable = null;
        if (Exists(FilePath))
        {
            if (!atStart && !_ownsFile)
            {
                // Never write over a file this run did not read: it may hold an older game.
                unreadable = "it was not read when the game started";
            }
            else
            {
                try
                {
                    var loaded = new Dictionary<string, Entry>(StringComparer.Ordinal);
                    var connection = OpenExisting(loaded, atStart);
                    if (atStart)
                    {
                        foreach (var pair in loaded) _values[pair.Key] = pair.Value;
                        foreach (var key in _unreadableAtStart) _changed.Add(key);
                        Changes++;
                    }
                    else
                    {
                        // Our own earlier save: memory is newer as a whole.
                        _rewriteAll = true;
                    }
                    // What is in the file is now in memory too: writing over it later loses nothing.
                    _ownsFile = true;
                    Use(connection);
                    return true;
                }
                catch (Exception e) when (!atStart)
                {
                    // Our own save that cannot be opened again now (read-only, a full disk, a busy file):
                    // a passing fault, not damage. The file stays as it is and the next flush tries again.
                    Fail($"Progress is not being saved: {FilePath} cannot be opened again ({e.Message}). Will keep trying.", e);
                    return false;
                }
                catch (Exception e) when (StoreWriteMonitor.ReasonOf(e) is { } passing && e is not InvalidDataException)
                {
                    // The disk, not the file: a full disk cannot even make the journal's index. A save
                    // closed cleanly can still be read as it stands; the game then plays on it and saves
                    // once there is room. Otherwise it is left exactly as it is and never written over.
                    if (TryReadAsItStands())
                    {
                        _ownsFile = true;
                        Fail($"Progress is not being saved: the save {FilePath} was read but cannot be written now ({e.Message}). Will keep trying.", e);
                        return false;
                    }
                    Fail($"Progress is not being saved: the save {FilePath} cannot be opened now ({e.Message}); it is left untouched.", e);
                    UnreadableNow = _monitor.Reason ?? passing;
                    return false;
                }
                catch (Exception e)
                {
                    unreadable = e.Message;
                }
            }

            try
            {
                var kept = MoveAsideFiles(FilePath, "damaged");
                if (atStart) KeptAsideAtStart = kept;
                _log(atStart
                    ? $"Preferences file {FilePath} cannot be read ({unreadable}); kept it as {kept} and started with empty progress."
                    : $"Preferences file {FilePath} cannot be used ({unreadable}); kept it as {kept} and saving progress to a new file.");
            }
            catch (Exception e)
            {
                Fail($"Progress is not being saved: preferences file {FilePath} cannot be read ({unreadable}) nor moved aside ({e.Message}).", e,
                    "the save file cannot be read nor moved aside");
                return false;
            }
        }
        else if (SideFilesExist(FilePath))
        {
            // Journal files left without their database would be replayed into the new file.
            try
            {
                var kept = MoveAsideFiles(FilePath, "orphan");
                _log($"Journal files of the missing {FilePath} were kept as {kept}-wal/-shm.");
            }
            catch (Exception e)
            {
                Fail($"Progress is not being saved: journal files of {FilePath} cannot be moved aside ({e.Message}).", e);
                return false;
            }
        }

        // The file we are about to create holds nothing but what this store writes.
        _ownsFile = true;
        try
        {
            Use(CreateNew());
        }
        catch (Exception e)
        {
            Fail($"Progress is not being saved: preferences file {FilePath} cannot be created ({e.Message}).", e);
            return false;
        }
        if (_values.Count > 0) _rewriteAll = true;
        return true;
    }

    private SqliteConnection OpenExisting(Dictionary<string, Entry> loaded, bool atStart)
    {
        // SQLite deletes the journal files of a file it cannot read when it closes it, so look
        // at the header first: what is plainly not a database must be moved aside untouched.
        // An empty file at start holds no game; it may be what is left of one, so it is kept too.
        if (CheckHeader(FilePath) == 0 && atStart) throw new InvalidDataException("the file is empty (0 bytes)");
        var connection = new SqliteConnection(ConnectionString(SqliteOpenMode.ReadWrite));
        try
        {
            connection.Open();
            var check = Scalar(connection, "PRAGMA quick_check") as string;
            if (check != "ok") throw new InvalidDataException($"quick check failed: {check}");

            var appId = Convert.ToInt64(Scalar(connection, "PRAGMA application_id"));
            var version = Convert.ToInt64(Scalar(connection, "PRAGMA user_version"));
            var objects = Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_master"));
            if (appId == 0 && version == 0 && objects == 0)
            {
                // An empty database (a zero-length file): give it our schema.
                PrepareFile(connection);
                return connection;
            }
            if (appId != ApplicationId) throw new InvalidDataException("not a preferences file of this game");
            if (version != SchemaVersion) throw new InvalidDataException($"unknown layout version {version}");

            SetPragmas(connection);
            Load(connection, loaded);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Reads a save whose journal is empty without writing anything beside it (SQLite's immutable
    /// mode needs no journal index); false when that cannot be done or a journal holds commits.
    /// </summary>
    private bool TryReadAsItStands()
    {
        try
        {
            if (File.Exists(FilePath + "-wal") && new FileInfo(FilePath + "-wal").Length > 0) return false;
            var uri = "file:" + Uri.EscapeDataString(FilePath).Replace("%2F", "/", StringComparison.Ordinal) + "?immutable=1";
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = uri,
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            }.ToString());
            connection.Open();
            if (Convert.ToInt64(Scalar(connection, "PRAGMA application_id")) != ApplicationId
                || Convert.ToInt64(Scalar(connection, "PRAGMA user_version")) != SchemaVersion) return false;
            var loaded = new Dictionary<string, Entry>(StringComparer.Ordinal);
            Load(connection, loaded);
            foreach (var pair in loaded) _values[pair.Key] = pair.Value;
            // Memory holds the whole save; the file is written anew from it once writing works.
            _rewriteAll = true;
            return true;
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or IOException or InvalidCastException)
        {
            return false;
        }
    }

    /// <summary>Why the save or a journal file beside it is a link leading out of the data folder; null when none is.</summary>
    private string? LinkOutOfFolder()
    {
        var folder = System.IO.Path.GetDirectoryName(FilePath)!;
        foreach (var path in new[] { FilePath, FilePath + SideFileSuffixes[0], FilePath + SideFileSuffixes[1] })
        {
            try { PlainFile.CheckInside(path, folder); }
            catch (IOException e) { return e.Message; }
        }
        return null;
    }

    /// <summary>Throws unless the file is empty or starts like a database; returns its length.</summary>
    private static long CheckHeader(string path)
    {
        // A pipe or device in the save's place would block the read below.
        switch (PlainFile.KindOf(path))
        {
            case PlainFile.Kind.Directory: throw new InvalidDataException("it is a folder");
            case PlainFile.Kind.Other: throw new InvalidDataException("it is not a regular file (a pipe, device or socket)");
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (stream.Length == 0) return 0;
        Span<byte> header = stackalloc byte[SqliteHeader.Length];
        if (stream.Length < 100 || stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length
            || !header.SequenceEqual(SqliteHeader))
            throw new InvalidDataException("file is not a database");
        return stream.Length;
    }

    private SqliteConnection CreateNew()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(FilePath)!);
        var connection = new SqliteConnection(ConnectionString(SqliteOpenMode.ReadWriteCreate));
        try
        {
            connection.Open();
            PrepareFile(connection);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void PrepareFile(SqliteConnection connection)
    {
        SetPragmas(connection);
        using var transaction = connection.BeginTransaction();
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText =
            "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;" +
            $"PRAGMA application_id = {ApplicationId};" +
            $"PRAGMA user_version = {SchemaVersion};";
        command.ExecuteNonQuery();
        transaction.Commit();
    }

    private static void SetPragmas(SqliteConnection connection)
    {
        var mode = Scalar(connection, "PRAGMA journal_mode = WAL") as string;
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            throw new IOException($"cannot switch to write-ahead logging (journal mode is {mode})");
        // In WAL mode NORMAL keeps every commit through a crash of the process; only a power cut may lose the last ones.
        Scalar(connection, "PRAGMA synchronous = NORMAL");
        // The journal would grow to 4 MB between checkpoints; on a nearly full disk that is the space
        // that runs out. A save is a few dozen KB, so a short journal costs little.
        Scalar(connection, $"PRAGMA wal_autocheckpoint = {CheckpointPages}");
        Scalar(connection, $"PRAGMA journal_size_limit = {JournalSizeLimitBytes}");
    }

    // A value that cannot be read is left out (the game's default applies) and named in the log once:
    // it is deleted from the file with the first write, so the next start finds the save clean.
    private void Load(SqliteConnection connection, Dictionary<string, Entry> loaded)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = StoredRow.KeyOf(reader);
            if (key is null)
            {
                _log($"Stored value without a key ({StoredRow.Describe(reader.GetValue(0))}) in {FilePath} is left out; the rest of the save is kept");
                continue;
            }
            switch (StoredRow.ValueOf(reader, out var problem))
            {
                case int i: loaded[key] = new Entry(KindInt, i, null); break;
                case float f: loaded[key] = new Entry(KindFloat, BitConverter.SingleToInt32Bits(f), null); break;
                case string s: loaded[key] = new Entry(KindString, 0, s); break;
                default:
                    _log(StoredRow.UnreadableLine(key, problem!));
                    _unreadableAtStart.Add(key);
                    break;
            }
        }
    }

    private const string UpsertSql =
        "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
        "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";

    private void Use(SqliteConnection connection)
    {
        _connection = connection;
        _upsert = connection.CreateCommand();
        _upsert.CommandText = UpsertSql;
        _upsert.Parameters.Add(new SqliteParameter("$key", SqliteType.Text));
        _upsert.Parameters.Add(new SqliteParameter("$kind", SqliteType.Integer));
        _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        _delete.Parameters.Add(new SqliteParameter("$key", SqliteType.Text));
        _deleteAll = connection.CreateCommand();
        _deleteAll.CommandText = "DELETE FROM prefs";
    }

    private void CloseConnection()
    {
        _frameCommit?.Dispose();
        _frameCommit = null;
        _upsert?.Dispose();
        _delete?.Dispose();
        _deleteAll?.Dispose();
        _upsert = _delete = _deleteAll = null;
        try { _connection?.Dispose(); }
        catch (Exception) { /* a connection on a vanished file may fail to close; it is gone either way */ }
        _connection = null;
    }

    private void Fail(string message, Exception? cause, string? reason = null) =>
        _monitor.Failed(message, cause, reason);

    private string ConnectionString(SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = FilePath,
        Mode = mode,
        Cache = SqliteCacheMode.Private,
        // No pooling: a closed store must really let go of the file so it can be moved aside.
        Pooling = false,
        DefaultTimeout = BusyTimeoutSeconds,
    }.ToString();

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    private static bool SideFilesExist(string path)
    {
        foreach (var suffix in SideFileSuffixes)
            if (Exists(path + suffix)) return true;
        return false;
    }

    /// <summary>Renames the file and its journal files to "{path}.{reason}-{yyyyMMdd-HHmmss}"; returns the new name.</summary>
    private static string MoveAsideFiles(string path, string reason)
    {
        var stem = $"{path}.{reason}-{DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        var target = stem;
        for (var n = 2; Exists(target) || SideFilesExist(target); n++) target = $"{stem}-{n}";

        if (Directory.Exists(path)) Directory.Move(path, target);
        else if (File.Exists(path)) File.Move(path, target);
        foreach (var suffix in SideFileSuffixes)
        {
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        }
        return target;
    }


    /// <summary>One stored value: its kind, the int or the float's bits, or the text (a string, or a <see cref="StoredText"/> for one written as characters).</summary>
    private readonly struct Entry
    {
        public readonly byte Kind;
        public readonly int Bits;
        public readonly object? Text;

        public Entry(byte kind, int bits, object? text)
        {
            Kind = kind;
            Bits = bits;
            Text = text;
        }

        public string String => Text as string ?? Text?.ToString() ?? "";

        public ReadOnlySpan<char> Chars => Text is StoredText t ? t.Span : (Text as string).AsSpan();

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool SameAs(in Entry other) =>
            Kind == other.Kind && Bits == other.Bits && (Text is null) == (other.Text is null) && Chars.SequenceEqual(other.Chars);
    }
}
