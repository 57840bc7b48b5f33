// A process the store tests kill on purpose, to prove what survives a crash.
//   frames PATH  — frame after frame: set every key to the frame number, flush, print the number.
//   hold PATH    — flush one key, set another without flushing, print "ready" and wait to be killed.
using Boskvale.Engine;

if (args.Length != 2)
{
    Console.Error.WriteLine("usage: Boskvale.StoreCrashChild frames|hold PATH");
    return 64;
}

using var store = new SqlitePreferenceStore(args[1], line => Console.Error.WriteLine(line));
switch (args[0])
{
    case "frames":
        {
            const int keyCount = 50;
            var keys = new string[keyCount];
            for (var i = 0; i < keyCount; i++) keys[i] = $"counter_{i}";
            var frame = store.GetInt("frame");
            while (true)
            {
                frame++;
                foreach (var key in keys) store.SetInt(key, frame);
                store.SetFloat("frame_float", frame + 0.25f);
                store.SetString("frame_text", frame.ToString());
                store.SetInt("frame", frame);
                store.Flush();
                if (!store.IsSaving) return 2;
                Console.Out.WriteLine(frame);
                Console.Out.Flush();
            }
        }
    case "hold":
        store.SetInt("flushed", 1);
        store.Flush();
        store.SetInt("unflushed", 1);
        store.SetInt("flushed", 2);
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
        return 0;
    default:
        Console.Error.WriteLine($"unknown mode {args[0]}");
        return 64;
}
