namespace Tavio.Bench;

/// <summary>The options of the window modes that take a frame count and a language.</summary>
internal static class FramesAndLang
{
    /// <summary>Reads --frames N and --lang en|cn into the defaults given; false (after one line on standard error) on anything else.</summary>
    public static bool Parse(string mode, string[] args, ref int frames, ref string lang)
    {
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out var f)) frames = Math.Max(10, f);
            else if (args[i] == "--lang" && i + 1 < args.Length && args[i + 1] is "en" or "cn") lang = args[++i];
            else { Console.Error.WriteLine($"{mode}: unknown option '{args[i]}' (options: --frames N, --lang en|cn)"); return false; }
        }
        return true;
    }
}
