/*
 * Builds the banner, page, interstitial and break once as node trees in Awake, then only switches
 * and refills them. Refresh copies the overlay's state into those nodes; each change of that state
 * calls it, and so does Update every frame, so it has to stay repeatable. Animate follows it in
 * Update and moves what AddArt and FillShelf entered in _art. The break's shelf is filled later
 * than the rest, since it needs the game's tables.
 */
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
    /// <summary>
    /// Refresh replaces "xx" in this text with the seconds left; a translation without it shows no
    /// number.
    /// </summary>
    const string KeyCountdown = "sponsor_countdown";
    const string KeyDone = "sponsor_done";
    const string KeyNewest = "sponsor_newest";
    const string KeyNew = "sponsor_new";

    /// <summary>
    /// Values without an arm of their own get the "more" page, here and in PageTextKey; a new page
    /// needs an arm in both, or its title and body will not match.
    /// </summary>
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
        // The quit question's keys are not in this sequence; QuestionTextKeys lists them.
        yield return KeyClose; yield return KeySponsorTitle; yield return KeySponsorText;
        yield return KeySkip; yield return KeyCountdown; yield return KeyDone; yield return KeyNewest; yield return KeyNew;
        // Values that share the fallback arm would yield the same keys again, so a caller must
        // cope with duplicates.
        foreach (var p in Enum.GetValues<SdkCtrl.EUrl>()) { yield return PageTitleKey(p); yield return PageTextKey(p); }
    }

    [NonSerialized] GameObject _bannerNode, _pageNode, _interNode, _breakNode;
    [NonSerialized] Text _pageTitle, _pageBody, _pageClose, _bannerLabel, _interTitle, _interClose;
    [NonSerialized] Text _breakTitle, _breakBody, _breakCountdown, _breakDone, _breakSkip;
    [NonSerialized] RectTransform _breakFill, _breakShelf;
    [NonSerialized] Text _breakNewTitle;
    [NonSerialized] GameObject _breakBadge;
    /// <summary>
    /// Set once and never cleared: the tiles stay as first built for the overlay's life.
    /// </summary>
    [NonSerialized] bool _breakShelfFilled;
    [NonSerialized] readonly List<Text> _breakNewBadges = new();
    /// <summary>
    /// Home is the resting position, phase an offset in radians that keeps neighbours out of step,
    /// and sway scales both drift and pulse.
    /// </summary>
    [NonSerialized] readonly List<(RectTransform rt, Vector2 home, float phase, float sway)> _art = new();
    /// <summary>
    /// Sums the unscaled frame times passed to Animate, so the artwork keeps moving while the game
    /// is paused.
    /// </summary>
    [NonSerialized] float _clock;
    /// <summary>
    /// The number last written to the countdown. BreakSecondsShown is never below 0, so -1 makes
    /// the next break write its first number.
    /// </summary>
    [NonSerialized] int _shownSeconds = -1;
    /// <summary>
    /// The page whose texts are in the labels; null while no page is open.
    /// </summary>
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
        // Brings the new nodes in line with the state at once, so panels that are not wanted are
        // hidden before the first Update.
        Refresh();
    }

    void BuildBanner(RectTransform root)
    {
        var banner = Node("Banner", root);
        banner.AnchorMin = Vector2.Zero;
        banner.AnchorMax = new Vector2(1, 0);
        banner.Pivot = new Vector2(0.5f, 0);
        // The anchors span the window's width, so 0 adds nothing to it, while 120 is the full
        // height.
        banner.SizeDelta = new Vector2(0, 120);
        banner.AnchoredPosition = Vector2.Zero;
        Box(banner, Palette.Banner, catchesTouches: true);
        // The discs sit at -76, 0 and 76. With a quarter of the sway the outer ones reach 76 +
        // 28.84 + 4.5, about 109 from the middle, just inside the half width of 110.
        AddArt(Place(Node("Art", banner), new Vector2(0, 0.5f), new Vector2(220, 120), new Vector2(40, 0), new Vector2(0, 0.5f)), new Vector2(0.5f, 0.5f), 3, 56, 76, sway: 0.25f);
        // The left inset of 260 is where the artwork ends: 40 of margin and 220 of width.
        _bannerLabel = Label(Fill(Node("Label", banner), 260, 0, 60, 0), 46, Palette.Title, TextAnchor.MiddleLeft);
        _bannerNode = banner.GameObject;
    }

    void BuildPage(RectTransform root)
    {
        var page = Fill(Node("Page", root));
        // Covers the whole window and catches touches, so the game beneath gets none; the page is
        // closed by its button or by Back.
        Box(page, Palette.Dim, catchesTouches: true);
        var card = Place(Node("Card", page), new Vector2(0.5f, 0.5f), new Vector2(1080, 640), new Vector2(0, -60));
        Box(card, Palette.Card, Rounded, catchesTouches: true);
        var header = Node("Header", card);
        header.AnchorMin = new Vector2(0, 1); header.AnchorMax = Vector2.One; header.Pivot = new Vector2(0.5f, 1);
        header.SizeDelta = new Vector2(0, 150); header.AnchoredPosition = Vector2.Zero;
        Box(header, Palette.Header, Rounded);
        // Square off the band's lower corners where it meets the card.
        var square = Node("Square", header);
        // Covers the lower 75 of the band's 150, so the upper corners stay rounded.
        square.AnchorMin = Vector2.Zero; square.AnchorMax = new Vector2(1, 0.5f); square.Pivot = new Vector2(0.5f, 0);
        square.SizeDelta = Vector2.Zero; square.AnchoredPosition = Vector2.Zero;
        Box(square, Palette.Header);
        // Has to be made after the square, which would otherwise draw over the lower half of the
        // title.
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

    /// <summary>
    /// The sponsor break, in the game's own look: a cream card with a rose ribbon, the wardrobe's newest items
    /// on tiles that bob gently (filled in when a break first shows), and the countdown in a rose badge beside
    /// its bar.
    /// </summary>
    void BuildBreak(RectTransform root)
    {
        var brk = Fill(Node("Break", root));
        Box(brk, Palette.Dim, catchesTouches: true);
        // Made before the card so that it lies behind it. Being 20 larger and 14 lower, it shows
        // 10 at each side and 24 below, and nothing above.
        var shadow = Place(Node("Shadow", brk), new Vector2(0.5f, 0.5f), new Vector2(1460, 860), new Vector2(0, -14));
        Box(shadow, Palette.Shadow, Rounded);
        var card = Place(Node("Card", brk), new Vector2(0.5f, 0.5f), new Vector2(1440, 840));
        Box(card, Palette.Cream, Rounded, catchesTouches: true);

        // Hung by its top edge 40 above the card's, so it overlaps the rim and 84 of its 124 lie
        // on the card.
        var ribbon = Place(Node("Ribbon", card), new Vector2(0.5f, 1), new Vector2(760, 124), new Vector2(0, 40), new Vector2(0.5f, 1));
        Box(ribbon, Palette.Rose, Rounded);
        _breakTitle = Outlined(Label(Fill(Node("Title", ribbon)), 66, Color.White), Palette.Outline, 4);
        Gradient(_breakTitle, Palette.TitleTop, Palette.TitleBottom);
        _breakBody = Label(Place(Node("Body", card), new Vector2(0.5f, 1), new Vector2(1300, 70), new Vector2(0, -118)), 40, Palette.InkSoft);

        var shelf = Place(Node("Shelf", card), new Vector2(0.5f, 1), new Vector2(1300, 380), new Vector2(0, -200), new Vector2(0.5f, 1));
        Box(shelf, Palette.Well, Rounded);
        _breakNewTitle = Gradient(Outlined(Label(Place(Node("Heading", shelf), new Vector2(0.5f, 1), new Vector2(1000, 72), new Vector2(0, -14)), 46, Color.White), Color.White, 3),
            Palette.InkTop, Palette.InkBottom);
        _breakShelf = Place(Node("Items", shelf), new Vector2(0.5f, 0), new Vector2(1240, 260), new Vector2(0, 24), new Vector2(0.5f, 0));

        var bar = Place(Node("Bar", card), Vector2.Zero, new Vector2(750, 30), new Vector2(260, 120), new Vector2(0, 0.5f));
        Box(bar, Palette.Track, Rounded);
        // The fill grows from the left edge, keeping its rounded ends.
        _breakFill = Fill(Node("Fill", bar));
        // The right anchor is the progress: 0 is an empty bar, and Refresh moves it towards 1.
        _breakFill.AnchorMax = new Vector2(0, 1);
        Box(_breakFill, Palette.Rose, Rounded);

        var badge = Place(Node("Badge", card), Vector2.Zero, new Vector2(150, 150), new Vector2(80, 120), new Vector2(0, 0.5f));
        Box(badge, Palette.RoseDeep, Circle);
        Box(Fill(Node("Ring", badge), 10, 10, 10, 10), Palette.Rose, Circle);
        // A child of the card and not of the badge, made after it to draw on top; Refresh
        // therefore has to switch the two separately.
        _breakCountdown = Outlined(Label(Place(Node("Countdown", card), Vector2.Zero, new Vector2(150, 150), new Vector2(80, 120), new Vector2(0, 0.5f)), 52, Color.White), Palette.Outline, 3);
        _breakBadge = badge.GameObject;
        // Lies across the row of bar and badge, which Refresh hides before this shows.
        _breakDone = Gradient(Outlined(Label(Place(Node("Done", card), new Vector2(0.5f, 0), new Vector2(1200, 100), new Vector2(0, 70)), 64, Color.White), Palette.Outline, 4),
            Palette.GoldTop, Palette.GoldBottom);
        var skip = Place(Node("Skip", card), new Vector2(1, 0), new Vector2(300, 110), new Vector2(-70, 120), new Vector2(1, 0.5f));
        FocusOn(brk, Button(skip, Palette.Rose, SkipBreak, out _breakSkip));
        Outlined(_breakSkip, Palette.RoseDeep, 2);
        _breakNode = brk.GameObject;
    }

    /// <summary>Shown on the break: the newest set, hair, eyes and head dress of the wardrobe.</summary>
    static readonly EClothes_Type[] NewestOf = { EClothes_Type.Bra, EClothes_Type.Hair, EClothes_Type.Eye, EClothes_Type.HeadDress };

    /// <summary>The shelf's tiles, once the tables are there: the last item of each category by the catalogue's order.</summary>
    void FillShelf()
    {
        // Without the tables the flag stays unset, so the next Refresh tries again; once it is
        // set, a further call cannot add the tiles twice.
        if (_breakShelfFilled || _breakShelf == null || GameData.dataRoot == null) return;
        _breakShelfFilled = true;
        var picks = new List<D_Clothes>();
        foreach (var type in NewestOf)
        {
            D_Clothes newest = null;
            int n = GameData.GetDataCnt_Clothes(type);
            // Items without a picture name are passed over. On equal order the later row wins:
            // with orders 5, 9, 9 the third is taken.
            for (int i = 0; i < n; i++)
                if (GameData.GetData_Clothes(type, i) is { } d && !string.IsNullOrEmpty(d.ui) && (newest == null || d.order >= newest.order)) newest = d;
            // A category with no usable item is left out, so there may be fewer tiles than
            // categories.
            if (newest != null) picks.Add(newest);
        }
        for (int i = 0; i < picks.Count; i++)
        {
            // Centres the row whatever its length: four tiles stand at -450, -150, 150 and 450,
            // three at -300, 0 and 300.
            var home = new Vector2((i - (picks.Count - 1) / 2f) * 300, 0);
            var tile = Place(Node("Item" + i, _breakShelf), new Vector2(0.5f, 0.5f), new Vector2(250, 250), home);
            Box(Place(Node("Shadow", tile), new Vector2(0.5f, 0.5f), new Vector2(256, 256), new Vector2(0, -8)), Palette.Shadow, Rounded);
            Box(Fill(Node("Face", tile)), Palette.Cream, Rounded);
            Box(Fill(Node("Well", tile), 14, 14, 14, 14), Palette.CardTint, Rounded);
            // Without the game's pictures (a developer view) the tile stays an empty well.
            if (GameRes.GetSprite(picks[i].ui, GameRes.SpritesPathIndex.UI_Clothes) is { } picture)
            {
                var icon = Fill(Node("Icon", tile), 22, 22, 22, 22).GameObject.AddComponent<RawImage>();
                icon.Texture = picture;
                icon.RaycastTarget = false;
            }
            var badge = Place(Node("New", tile), new Vector2(1, 1), new Vector2(96, 44), new Vector2(10, 10), new Vector2(1, 1));
            Box(badge, Palette.RoseDeep, Rounded);
            // Kept so that Refresh can set the text, which it does right after FillShelf returns.
            _breakNewBadges.Add(Label(Fill(Node("Label", badge)), 26, Color.White));
            _art.Add((tile, home, i * 0.9f, 0.35f));
        }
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
            // Spaces the discs evenly about the middle: five at a spread of 230 run from -460 to
            // 460.
            float x = (i - (count - 1) / 2f) * spread;
            var home = new Vector2(x, 0);
            var dot = Place(Node("Art" + i, parent), anchor, new Vector2(size, size), home, new Vector2(0.5f, 0.5f));
            // The colours repeat after the fourth, so a fifth disc has the first one's colour.
            Box(dot, colours[i % colours.Length], Circle);
            _art.Add((dot, home, i * 0.9f, sway));
        }
    }

    void Refresh()
    {
        // Nothing can be updated until Awake has built the nodes.
        if (_pageNode == null) return;
        _bannerNode.SetActive(_banner);
        _pageNode.SetActive(_page != null);
        _interNode.SetActive(_interstitial);
        // Stays up after a watched break for as long as "reward earned" shows; a skipped break
        // sets no such time and closes at once.
        _breakNode.SetActive(_breakRunning || _doneLeft > 0);

        if (_banner) SetText(_bannerLabel, GameData.GetLocalization(KeySponsorTitle));
        // Texts are looked up when a page opens or changes to another, not on every frame.
        if (_page is SdkCtrl.EUrl page && _shownPage != page)
        {
            _shownPage = page;
            SetText(_pageTitle, GameData.GetLocalization(PageTitleKey(page)));
            SetText(_pageBody, GameData.GetLocalization(PageTextKey(page)));
            SetText(_pageClose, GameData.GetLocalization(KeyClose));
        }
        // Forgets the page, so opening the same one again looks its texts up afresh.
        if (_page == null) _shownPage = null;
        if (_interstitial)
        {
            SetText(_interTitle, GameData.GetLocalization(KeySponsorTitle));
            SetText(_interClose, GameData.GetLocalization(KeyClose));
        }
        if (_breakRunning || _doneLeft > 0)
        {
            FillShelf();
            SetText(_breakNewTitle, GameData.GetLocalization(KeyNewest));
            foreach (var label in _breakNewBadges) SetText(label, GameData.GetLocalization(KeyNew));
            SetText(_breakTitle, GameData.GetLocalization(KeySponsorTitle));
            SetText(_breakBody, GameData.GetLocalization(KeySponsorText));
            SetText(_breakSkip, GameData.GetLocalization(KeySkip));
            // With 2 of 5 seconds left the progress is 1 - 2/5, and the fill covers 0.6 of the
            // bar.
            _breakFill.AnchorMax = new Vector2(_breakRunning ? BreakProgress : 1f, 1);
            // Switches the label's parent, the button, so that the whole control goes and not just
            // its text.
            _breakSkip.Transform.Parent.GameObject.SetActive(_breakRunning);
            _breakCountdown.GameObject.SetActive(_breakRunning);
            _breakBadge.SetActive(_breakRunning);
            _breakFill.Parent.GameObject.SetActive(_breakRunning);
            _breakDone.GameObject.SetActive(!_breakRunning);
            // Rounded up, so 4.2 seconds show as 5, and a running break never shows 0.
            int secs = BreakSecondsShown;
            if (_breakRunning && secs != _shownSeconds)
            {
                // Remembered so that the text is rewritten once a second and not every frame.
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
            // Hidden artwork is skipped without harm: its place follows from the clock alone, so
            // it is right again on the first frame it shows.
            if (!rt.GameObject.ActiveInHierarchy) continue;
            float t = _clock * 1.6f + phase;
            // Set from home and not added to the last position, so errors cannot pile up. At full
            // sway a disc moves up to 18 sideways and 26 up or down; a shelf tile, at 0.35, about
            // 6 and 9.
            rt.AnchoredPosition = home + sway * new Vector2(MathF.Sin(t * 0.7f) * 18, MathF.Sin(t) * 26);
            // Runs between 0.88 and 1.12 at full sway, at a rate of its own so that pulse and
            // drift do not move in step.
            float s = 1 + 0.12f * sway * MathF.Sin(t * 1.3f);
            rt.LocalScale = new Vector3(s, s, 1);
        }
    }
}
