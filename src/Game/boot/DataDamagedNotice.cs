using System.Numerics;
using Engine;
using static Tavio.OverlayWidgets;

namespace Tavio;

/// <summary>
/// Shown when the game data did not load: without the tables nothing can be played, so the
/// player is told plainly and the game ends with a failure status instead of breaking later.
/// The text is fixed in both languages, since the localisation may be what is missing.
/// </summary>
public sealed class DataDamagedNotice : Behaviour
{
    /// <summary>Exit status of a run that stopped on damaged game data.</summary>
    public const int ExitStatus = 3;

    /// <summary>Seconds before the game closes by itself.</summary>
    public float closeAfter = 20f;

    [NonSerialized] float _t;

    /// <summary>True once the notice was shown in this process; the app exits with <see cref="ExitStatus"/>.</summary>
    public static bool Shown { get; private set; }

    /// <summary>Shows the notice when the data tables are missing; answers whether it did.</summary>
    public static bool ShowIfDamaged()
    {
        if (GameData.dataRoot != null) return false;
        var go = new GameObject("DataDamagedNotice");
        go.AddComponent<DataDamagedNotice>();
        return true;
    }

    protected override void Awake()
    {
        Shown = true;
        EngineLog.Error("game data is damaged or missing: the game cannot start");
        var canvas = Canvas.Create("DataDamagedCanvas", Transform);
        canvas.SortingOrder = 2000;
        var root = Fill(Node("Dim", canvas.Transform));
        Box(root, new Color(0.08f, 0.03f, 0.10f, 0.92f), catchesTouches: true);
        var card = Place(Node("Card", root), new Vector2(0.5f, 0.5f), new Vector2(1100, 560));
        Box(card, Palette.Card, Rounded);
        var title = Label(Place(Node("Title", card), new Vector2(0.5f, 1f), new Vector2(1000, 110), new Vector2(0, -80)), 56, Palette.Header);
        SetText(title, "The game data is damaged · 游戏数据已损坏");
        var body = Label(Place(Node("Body", card), new Vector2(0.5f, 0.5f), new Vector2(960, 220), new Vector2(0, 10)), 36, Palette.Body);
        SetText(body, "Tavio cannot read its data files. Please reinstall the game.\n无法读取游戏数据文件，请重新安装游戏。");
        var quit = Place(Node("Quit", card), new Vector2(0.5f, 0f), new Vector2(320, 96), new Vector2(0, 90));
        Button(quit, Palette.Button, Application.Quit, out var label);
        SetText(label, "Quit · 退出");
    }

    protected override void Update()
    {
        _t += Time.UnscaledDeltaTime;
        if (_t >= closeAfter) Application.Quit();
    }

    internal static void ResetForTests() => Shown = false;
}
