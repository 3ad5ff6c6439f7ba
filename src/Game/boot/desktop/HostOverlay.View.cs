using System.Numerics;
using Engine;
using static Tavio.OverlayWidgets;

namespace Tavio;

/// <summary>The overlay's look, built in code on its own canvas drawn above the game's.</summary>
public sealed partial class HostOverlay
{
    /// <summary>Drawn above every game canvas.</summary>
    public const int SortingOrder = 1000;

    const string KeyClose = "page_btn_close";
    const string KeySponsorTitle = "sponsor_title";
    const string KeySponsorText = "sponsor_text";
    const string KeySkip = "sponsor_btn_skip";
    const string KeyCountdown = "sponsor_countdown";
    const string KeyDone = "sponsor_done";

    static string PageTitleKey(SdkCtrl.EUrl p) => p switch
    {
        SdkCtrl.EUrl.Privacy => "page_privacy_title",
        SdkCtrl.EUrl.AgeTip => "page_agetip_title",
        _ => "page_more_title",
    };

    static string PageTextKey(SdkCtrl.EUrl p) => p switch
    {
        SdkCtrl.EUrl.Privacy => "page_privacy_text",
        SdkCtrl.EUrl.AgeTip => "page_agetip_text",
        _ => "page_more_text",
    };

    /// <summary>Every text key the overlay shows.</summary>
    public static IEnumerable<string> TextKeys()
    {
        yield return KeyClose; yield return KeySponsorTitle; yield return KeySponsorText;
        yield return KeySkip; yield return KeyCountdown; yield return KeyDone;
        foreach (var p in Enum.GetValues<SdkCtrl.EUrl>()) { yield return PageTitleKey(p); yield return PageTextKey(p); }
    }

    [NonSerialized] GameObject _bannerNode, _pageNode, _interNode, _breakNode;
    [NonSerialized] Text _pageTitle, _pageBody, _pageClose, _bannerLabel, _interTitle, _interClose;
    [NonSerialized] Text _breakTitle, _breakBody, _breakCountdown, _breakDone, _breakSkip;
    [NonSerialized] RectTransform _breakFill;
    [NonSerialized] readonly List<(RectTransform rt, Vector2 home, float phase, float sway)> _art = new();
    [NonSerialized] float _clock;
    [NonSerialized] int _shownSeconds = -1;
    [NonSerialized] SdkCtrl.EUrl? _shownPage;

    protected override void Awake()
    {
        var canvas = GameObject.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        var root = GameObject.RectTransform;
        // Later siblings draw on top and take touches first: the break over everything else.
        BuildBanner(root);
        BuildPage(root);
        BuildInterstitial(root);
        BuildBreak(root);
        Refresh();
    }

    void BuildBanner(RectTransform root)
    {
        var banner = Node("Banner", root);
        banner.AnchorMin = Vector2.Zero;
        banner.AnchorMax = new Vector2(1, 0);
        banner.Pivot = new Vector2(0.5f, 0);
        banner.SizeDelta = new Vector2(0, 120);
        banner.AnchoredPosition = Vector2.Zero;
        Box(banner, Palette.Banner, catchesTouches: true);
        AddArt(Place(Node("Art", banner), new Vector2(0, 0.5f), new Vector2(220, 120), new Vector2(40, 0), new Vector2(0, 0.5f)), new Vector2(0.5f, 0.5f), 3, 56, 76, sway: 0.25f);
        _bannerLabel = Label(Fill(Node("Label", banner), 260, 0, 60, 0), 46, Palette.Title, TextAnchor.MiddleLeft);
        _bannerNode = banner.GameObject;
    }

    void BuildPage(RectTransform root)
    {
        var page = Fill(Node("Page", root));
        Box(page, Palette.Dim, catchesTouches: true);
        var card = Place(Node("Card", page), new Vector2(0.5f, 0.5f), new Vector2(1080, 640), new Vector2(0, -60));
        Box(card, Palette.Card, Rounded, catchesTouches: true);
        var header = Node("Header", card);
        header.AnchorMin = new Vector2(0, 1); header.AnchorMax = Vector2.One; header.Pivot = new Vector2(0.5f, 1);
        header.SizeDelta = new Vector2(0, 150); header.AnchoredPosition = Vector2.Zero;
        Box(header, Palette.Header, Rounded);
        // Square off the band's lower corners where it meets the card.
        var square = Node("Square", header);
        square.AnchorMin = Vector2.Zero; square.AnchorMax = new Vector2(1, 0.5f); square.Pivot = new Vector2(0.5f, 0);
        square.SizeDelta = Vector2.Zero; square.AnchoredPosition = Vector2.Zero;
        Box(square, Palette.Header);
        _pageTitle = Label(Fill(Node("Title", header)), 64, Palette.Title);
        _pageBody = Label(Fill(Node("Body", card), 80, 190, 80, 190), 42, Palette.Body, TextAnchor.UpperLeft);
        _pageBody.LineSpacing = 1.25f;
        var close = Place(Node("Close", card), new Vector2(0.5f, 0), new Vector2(380, 112), new Vector2(0, 56));
        FocusOn(page, Button(close, Palette.Button, ClosePage, out _pageClose));
        _pageNode = page.GameObject;
    }

    void BuildInterstitial(RectTransform root)
    {
        var inter = Fill(Node("Interstitial", root));
        Box(inter, Palette.Dim, catchesTouches: true);
        var card = Place(Node("Card", inter), new Vector2(0.5f, 0.5f), new Vector2(1400, 860));
        Box(card, Palette.BreakBack, Rounded, catchesTouches: true);
        _interTitle = Label(Place(Node("Title", card), new Vector2(0.5f, 1), new Vector2(1200, 120), new Vector2(0, -40)), 60, Palette.Gold);
        AddArt(Fill(Node("Art", card), 100, 220, 100, 180), new Vector2(0.5f, 0.5f), 5, 150, 230);
        var close = Place(Node("Close", card), new Vector2(1, 0), new Vector2(320, 104), new Vector2(-50, 50));
        FocusOn(inter, Button(close, Palette.Button, CloseInterstitial, out _interClose));
        _interNode = inter.GameObject;
    }

    void BuildBreak(RectTransform root)
    {
        var brk = Fill(Node("Break", root));
        Box(brk, Palette.Dim, catchesTouches: true);
        var card = Place(Node("Card", brk), new Vector2(0.5f, 0.5f), new Vector2(1500, 840));
        Box(card, Palette.BreakBack, Rounded, catchesTouches: true);
        _breakTitle = Label(Place(Node("Title", card), new Vector2(0.5f, 1), new Vector2(1400, 120), new Vector2(0, -40)), 76, Palette.Gold);
        _breakBody = Label(Place(Node("Body", card), new Vector2(0.5f, 1), new Vector2(1400, 80), new Vector2(0, -155)), 42, Palette.Muted);
        AddArt(Fill(Node("Art", card), 150, 260, 150, 250), new Vector2(0.5f, 0.5f), 6, 150, 200);

        var bar = Place(Node("Bar", card), Vector2.Zero, new Vector2(880, 28), new Vector2(90, 100), new Vector2(0, 0.5f));
        Box(bar, Palette.BarBack, Rounded);
        // The fill grows from the left edge, keeping its rounded ends.
        _breakFill = Fill(Node("Fill", bar));
        _breakFill.AnchorMax = new Vector2(0, 1);
        Box(_breakFill, Palette.BarFill, Rounded);

        _breakCountdown = Label(Place(Node("Countdown", card), Vector2.Zero, new Vector2(220, 90), new Vector2(1000, 100), new Vector2(0, 0.5f)), 56, Palette.Title, TextAnchor.MiddleLeft);
        _breakDone = Label(Place(Node("Done", card), new Vector2(0.5f, 0), new Vector2(1200, 90), new Vector2(0, 190)), 60, Palette.Gold);
        var skip = Place(Node("Skip", card), new Vector2(1, 0), new Vector2(300, 110), new Vector2(-70, 100), new Vector2(1, 0.5f));
        FocusOn(brk, Button(skip, Palette.Button, SkipBreak, out _breakSkip));
        _breakNode = brk.GameObject;
    }

    // Shown over the game, a page or break holds the focus of keys and pads, on its button.
    static void FocusOn(RectTransform panel, Button main) => panel.GameObject.AddComponent<FocusScope>().Main = new Selectable[] { main };

    /// <summary>The "sponsor's" artwork: soft coloured discs that drift and pulse.</summary>
    void AddArt(RectTransform parent, Vector2 anchor, int count, float size, float spread, float sway = 1f)
    {
        var colours = new[]
        {
            new Color(1f, 0.55f, 0.72f, 0.95f), new Color(0.98f, 0.82f, 0.40f, 0.95f), new Color(0.66f, 0.48f, 0.96f, 0.95f),
            new Color(0.45f, 0.85f, 0.86f, 0.95f),
        };
        for (int i = 0; i < count; i++)
        {
            float x = (i - (count - 1) / 2f) * spread;
            var home = new Vector2(x, 0);
            var dot = Place(Node("Art" + i, parent), anchor, new Vector2(size, size), home, new Vector2(0.5f, 0.5f));
            Box(dot, colours[i % colours.Length], Circle);
            _art.Add((dot, home, i * 0.9f, sway));
        }
    }

    void Refresh()
    {
        if (_pageNode == null) return;
        _bannerNode.SetActive(_banner);
        _pageNode.SetActive(_page != null);
        _interNode.SetActive(_interstitial);
        _breakNode.SetActive(_breakRunning || _doneLeft > 0);

        if (_banner) SetText(_bannerLabel, GameData.GetLocalization(KeySponsorTitle));
        if (_page is SdkCtrl.EUrl page && _shownPage != page)
        {
            _shownPage = page;
            SetText(_pageTitle, GameData.GetLocalization(PageTitleKey(page)));
            SetText(_pageBody, GameData.GetLocalization(PageTextKey(page)));
            SetText(_pageClose, GameData.GetLocalization(KeyClose));
        }
        if (_page == null) _shownPage = null;
        if (_interstitial)
        {
            SetText(_interTitle, GameData.GetLocalization(KeySponsorTitle));
            SetText(_interClose, GameData.GetLocalization(KeyClose));
        }
        if (_breakRunning || _doneLeft > 0)
        {
            SetText(_breakTitle, GameData.GetLocalization(KeySponsorTitle));
            SetText(_breakBody, GameData.GetLocalization(KeySponsorText));
            SetText(_breakSkip, GameData.GetLocalization(KeySkip));
            _breakFill.AnchorMax = new Vector2(_breakRunning ? BreakProgress : 1f, 1);
            _breakSkip.Transform.Parent.GameObject.SetActive(_breakRunning);
            _breakCountdown.GameObject.SetActive(_breakRunning);
            _breakDone.GameObject.SetActive(!_breakRunning);
            int secs = BreakSecondsShown;
            if (_breakRunning && secs != _shownSeconds)
            {
                _shownSeconds = secs;
                SetText(_breakCountdown, GameData.GetLocalization(KeyCountdown).Replace("xx", secs.ToString()));
            }
            if (!_breakRunning) SetText(_breakDone, GameData.GetLocalization(KeyDone));
        }
        else _shownSeconds = -1;
    }

    void Animate(float dt)
    {
        _clock += dt;
        foreach (var (rt, home, phase, sway) in _art)
        {
            if (!rt.GameObject.ActiveInHierarchy) continue;
            float t = _clock * 1.6f + phase;
            rt.AnchoredPosition = home + sway * new Vector2(MathF.Sin(t * 0.7f) * 18, MathF.Sin(t) * 26);
            float s = 1 + 0.12f * sway * MathF.Sin(t * 1.3f);
            rt.LocalScale = new Vector3(s, s, 1);
        }
    }
}
