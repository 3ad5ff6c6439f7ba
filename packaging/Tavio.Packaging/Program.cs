namespace Tavio.Packaging;

/// <summary>
/// What release.sh asks of the game's own code when it packs a release: "icons FOLDER NAME" paints the
/// desktop's icons (hicolor PNGs and a Windows .ico).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 3 && args[0] == "icons")
        {
            foreach (var file in DesktopIcons.WriteAll(args[1], args[2])) Console.WriteLine(file);
            return 0;
        }
        Console.Error.WriteLine("usage: tavio-packaging icons FOLDER NAME");
        return 64;
    }
}
