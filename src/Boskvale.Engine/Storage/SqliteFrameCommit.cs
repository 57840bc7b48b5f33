using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Boskvale.Engine;

/// <summary>
/// The commit of a frame's changed values, on statements of its own prepared once per connection
/// and bound straight from the values (keys and texts as UTF-16, which SQLite stores as the same
/// UTF-8 text the driver writes), so the commit the game makes every second allocates nothing. It
/// writes the same rows as the driver's upsert: the key, the kind, and the value as an integer, a
/// text or, for a text SQLite's UTF-8 cannot hold, its raw UTF-16 bytes. Errors throw the driver's
/// <see cref="SqliteException"/>. Disposed before its connection closes.
/// </summary>
internal sealed class SqliteFrameCommit : IDisposable
{
    private readonly sqlite3 _db;
    private readonly int _busyTimeoutMs;
    private readonly sqlite3_stmt _begin;
    private readonly sqlite3_stmt _commit;
    private readonly sqlite3_stmt _upsert;

    public SqliteFrameCommit(SqliteConnection connection, string upsertSql, int busyTimeoutSeconds)
    {
        _db = connection.Handle ?? throw new InvalidOperationException("the connection is not open");
        _busyTimeoutMs = busyTimeoutSeconds * 1000;
        _begin = Prepare("BEGIN");
        _commit = Prepare("COMMIT");
        _upsert = Prepare(upsertSql);
    }

    private sqlite3_stmt Prepare(string sql)
    {
        var rc = raw.sqlite3_prepare_v2(_db, sql, out var statement);
        SqliteException.ThrowExceptionForRC(rc, _db);
        return statement;
    }

    // The driver waits for a lock on its own commands as long; these wait alike, and the driver's
    // own commands are left to wait their own way once the commit is over.
    public void Begin()
    {
        raw.sqlite3_busy_timeout(_db, _busyTimeoutMs);
        Run(_begin);
    }

    public void Commit()
    {
        try { Run(_commit); }
        finally { raw.sqlite3_busy_timeout(_db, 0); }
    }

    public void WriteInteger(string key, int kind, long value)
    {
        BindKey(key, kind);
        Check(raw.sqlite3_bind_int64(_upsert, 3, value));
        Run(_upsert);
    }

    public void WriteText(string key, int kind, ReadOnlySpan<char> text, bool wellFormed)
    {
        BindKey(key, kind);
        // An empty span would bind as NULL, so the empty text goes through the driver's conversion.
        Check(text.IsEmpty ? raw.sqlite3_bind_text(_upsert, 3, "")
            : wellFormed ? raw.sqlite3_bind_text16(_upsert, 3, text)
            : raw.sqlite3_bind_blob(_upsert, 3, MemoryMarshal.AsBytes(text)));
        Run(_upsert);
    }

    private void BindKey(string key, int kind)
    {
        // An empty key, or one SQLite's UTF-8 cannot hold, goes through the driver's own conversion, as before.
        Check(key.Length > 0 && WellFormed(key) ? raw.sqlite3_bind_text16(_upsert, 1, key.AsSpan()) : raw.sqlite3_bind_text(_upsert, 1, key));
        Check(raw.sqlite3_bind_int(_upsert, 2, kind));
    }

    private void Run(sqlite3_stmt statement)
    {
        var rc = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        if (rc != raw.SQLITE_DONE && rc != raw.SQLITE_ROW) SqliteException.ThrowExceptionForRC(rc, _db);
    }

    private void Check(int rc) => SqliteException.ThrowExceptionForRC(rc, _db);

    /// <summary>False for a text with a lone surrogate, which SQLite's UTF-8 cannot hold.</summary>
    public static bool WellFormed(ReadOnlySpan<char> s)
    {
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            if (!char.IsSurrogate(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { i++; continue; }
            return false;
        }
        return true;
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _commit.Dispose();
        _begin.Dispose();
    }
}
