namespace Boskvale.Backend.Fonts;

/// <summary>
/// Finds and rasterises the UI's regular and bold fonts on a worker thread. Started before the
/// window opens, it runs while the window system and GL start up; only putting the result into a
/// texture has to wait for the window (<see cref="UiFonts"/>).
/// </summary>
public sealed class FontAtlasJob
{
    /// <summary>
    /// What the job found: the fonts' files (null when there is none) and their glyphs (null when
    /// they could not be read; the same object twice when one file serves for both).
    /// </summary>
    public sealed record Result(string? RegularPath, string? BoldPath, PreparedFont? Regular, PreparedFont? Bold);

    private readonly Task<Result> _task;

    private FontAtlasJob(Task<Result> task) => _task = task;

    public static FontAtlasJob Start(int size, int[] codepoints) => new(Task.Run(() => Prepare(size, codepoints)));

    /// <summary>The job's result, waiting for it if it is not done yet.</summary>
    public Result Wait() => _task.GetAwaiter().GetResult();

    private static Result Prepare(int size, int[] codepoints)
    {
        var regularPath = FontLocator.Find(bold: false);
        var boldPath = FontLocator.Find(bold: true) ?? regularPath;
        if (regularPath is null) return new Result(null, null, null, null);
        var regular = PreparedFont.Load(regularPath, size, codepoints, FontLocator.FindCovering);
        var bold = boldPath == regularPath ? regular : PreparedFont.Load(boldPath!, size, codepoints, FontLocator.FindCovering);
        return new Result(regularPath, boldPath, regular, bold);
    }
}
