using System.Diagnostics;

namespace Engine;

/// <summary>A face in a font file on this machine.</summary>
public sealed record FontFace(string Path, int Index, string Family, string Style);

/// <summary>
/// Finds font files through fontconfig: a face with Simplified Chinese glyphs (fc-list with
/// ':lang=zh-cn', since fc-match answers a Latin font even when there is no CJK font), and a
/// Latin fallback. <see cref="Override"/> ("file" or "file#faceIndex"), when the app sets it, replaces the search.
/// Where there is no fontconfig (Windows, macOS) the system's own font folder is looked in for the faces
/// every install of it has.
/// </summary>
public static class FontLocator
{
    /// <summary>A font file to use instead of searching ("file" or "file#faceIndex"); null searches.</summary>
    public static string Override { get; set; }
    /// <summary>
    /// Tried when fc-match fails or answers with some other family.
    /// </summary>
    const string LatinDefault = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    public static FontFace FindChinese()
    {
        var forced = FromOverride();
        if (forced != null) return forced;
        var listing = Run("fc-list", ":lang=zh-cn", "-f", "%{file}\t%{index}\t%{family}\t%{style}\n");
        if (string.IsNullOrEmpty(listing)) return FirstExisting(SystemFaces(chinese: true));
        var hint = Run("fc-match", "sans-serif:lang=zh-cn", "-f", "%{file}\t%{index}");
        return Choose(ParseListing(listing), hint);
    }

    public static FontFace FindLatin()
    {
        var listing = Run("fc-match", "DejaVu Sans:style=Book", "-f", "%{file}\t%{index}\t%{family}\t%{style}\n");
        foreach (var f in ParseListing(listing ?? ""))
            if (f.Family.Contains("DejaVu", StringComparison.OrdinalIgnoreCase) && File.Exists(f.Path)) return f;
        return File.Exists(LatinDefault) ? new FontFace(LatinDefault, 0, "DejaVu Sans", "Book") : FirstExisting(SystemFaces(chinese: false));
    }

    /// <summary>The first of the faces whose file exists.</summary>
    public static FontFace FirstExisting(IEnumerable<FontFace> faces) => faces.FirstOrDefault(f => File.Exists(f.Path));

    /// <summary>Faces that come with Windows and macOS, best first: Simplified Chinese ones, or Latin ones.</summary>
    public static IEnumerable<FontFace> SystemFaces(bool chinese)
    {
        if (OperatingSystem.IsWindows())
        {
            var fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            if (string.IsNullOrEmpty(fonts)) fonts = System.IO.Path.Combine(Environment.GetEnvironmentVariable("WINDIR") ?? @"C:\Windows", "Fonts");
            return chinese
                ? new[] { new FontFace(System.IO.Path.Combine(fonts, "msyh.ttc"), 0, "Microsoft YaHei", "Regular"),
                          new FontFace(System.IO.Path.Combine(fonts, "simhei.ttf"), 0, "SimHei", "Regular"),
                          new FontFace(System.IO.Path.Combine(fonts, "simsun.ttc"), 0, "SimSun", "Regular") }
                : new[] { new FontFace(System.IO.Path.Combine(fonts, "segoeui.ttf"), 0, "Segoe UI", "Regular"),
                          new FontFace(System.IO.Path.Combine(fonts, "arial.ttf"), 0, "Arial", "Regular") };
        }
        if (OperatingSystem.IsMacOS())
            return chinese
                ? new[] { new FontFace("/System/Library/Fonts/Hiragino Sans GB.ttc", 0, "Hiragino Sans GB", "W3"),
                          new FontFace("/System/Library/Fonts/Supplemental/Arial Unicode.ttf", 0, "Arial Unicode MS", "Regular"),
                          new FontFace("/Library/Fonts/Arial Unicode.ttf", 0, "Arial Unicode MS", "Regular") }
                : new[] { new FontFace("/System/Library/Fonts/Helvetica.ttc", 0, "Helvetica", "Regular"),
                          new FontFace("/System/Library/Fonts/Supplemental/Arial.ttf", 0, "Arial", "Regular"),
                          new FontFace("/Library/Fonts/Arial.ttf", 0, "Arial", "Regular") };
        return Array.Empty<FontFace>();
    }

    static FontFace FromOverride()
    {
        var v = Override;
        if (string.IsNullOrWhiteSpace(v)) return null;
        int index = 0;
        var path = v;
        int hash = v.LastIndexOf('#');
        // "fonts.ttc#2" gives face 2. When no number follows the last '#', or it is the first
        // character, the whole text stays the path.
        if (hash > 0 && int.TryParse(v[(hash + 1)..], out var i)) { path = v[..hash]; index = i; }
        if (File.Exists(path)) return new FontFace(path, index, System.IO.Path.GetFileNameWithoutExtension(path), "");
        EngineLog.Warning($"font: the font override names '{path}', which does not exist");
        return null;
    }

    /// <summary>Faces from fontconfig lines "file\tindex\tfamily\tstyle".</summary>
    public static List<FontFace> ParseListing(string listing)
    {
        var list = new List<FontFace>();
        foreach (var raw in listing.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            if (line.Length == 0) continue;
            var parts = line.Split('\t');
            if (parts.Length < 2) continue;
            var ext = System.IO.Path.GetExtension(parts[0]).ToLowerInvariant();
            // Keeps TrueType and OpenType files and collections, the kinds FontFile can read.
            if (ext is not (".ttf" or ".otf" or ".ttc" or ".otc")) continue;
            // An unreadable index becomes 0, the first face.
            int.TryParse(parts[1], out int index);
            list.Add(new FontFace(parts[0], index, parts.Length > 2 ? parts[2] : "", parts.Length > 3 ? parts[3] : ""));
        }
        return list;
    }

    /// <summary>The best face for Simplified Chinese UI text: a regular-weight sans face of a simplified-Chinese family.</summary>
    public static FontFace Choose(IEnumerable<FontFace> faces, string fcMatchHint = null)
    {
        FontFace best = null;
        int bestScore = int.MinValue;
        foreach (var f in faces)
        {
            int s = Score(f);
            if (!string.IsNullOrEmpty(fcMatchHint) && fcMatchHint == $"{f.Path}\t{f.Index}") s += 1;
            // The strict comparison keeps the earlier of two equal faces. Even a negative score
            // can win, so null comes back only for an empty list.
            if (s > bestScore) { best = f; bestScore = s; }
        }
        return best;
    }

    /// <summary>
    /// Adds points for names that suit simplified-Chinese UI text. A family ending in " Sans SC"
    /// with style "Regular" gets 4 + 1 + 2 = 7; " Sans JP" with "Bold" gets -2 + 1 - 2 = -3. The
    /// hint's single point in Choose therefore mostly decides between near equals.
    /// </summary>
    static int Score(FontFace f)
    {
        var family = f.Family ?? "";
        var style = f.Style ?? "";
        int s = 0;
        bool Has(string text, string word) => text.Contains(word, StringComparison.OrdinalIgnoreCase);
        if (Has(family, " SC") || Has(family, "CN") || Has(family, "Hans") || Has(family, "GB")) s += 4;
        // The leading spaces keep these short marks from matching letters inside a word.
        if (Has(family, " TC") || Has(family, " HK") || Has(family, " JP") || Has(family, " KR") || Has(family, "Hant")) s -= 2;
        if (Has(family, "Mono") || Has(style, "Mono")) s -= 3;
        if (Has(family, "Sans") || Has(family, "Hei") || Has(family, "Gothic")) s += 1;
        if (Has(style, "Regular") || Has(style, "Book") || Has(style, "Normal")) s += 2;
        else if (Has(style, "Medium")) s += 1;
        if (Has(style, "Bold") || Has(style, "Light") || Has(style, "Thin") || Has(style, "Black") || Has(style, "Heavy")) s -= 2;
        return s;
    }

    /// <summary>
    /// Returns the program's standard output, or null when it cannot start, runs over five seconds
    /// or exits with an error; callers treat null as no answer.
    /// </summary>
    static string Run(string exe, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // Each argument is passed on its own, so the spaces and tabs inside it need no
            // quoting.
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p == null) return null;
            // Reading starts before the wait: a child that fills the output pipe would otherwise
            // block and run into the timeout.
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(5000)) { try { p.Kill(); } catch { } return null; }
            return p.ExitCode == 0 ? output.Result : null;
        }
        catch (Exception) { return null; }
    }
}
