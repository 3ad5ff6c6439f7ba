using System.Numerics;
using Engine;
using static Tavio.OverlayWidgets;

namespace Tavio;

/// <summary>The overlay's question before the game closes: "Quit the game?" with Quit and Stay.</summary>
public sealed partial class HostOverlay
{
    const string KeyQuitTitle = "quit_title";
    const string KeyQuitYes = "quit_btn_quit";
    const string KeyQuitNo = "quit_btn_stay";

    /// <summary>The texts of the question.</summary>
    public static IEnumerable<string> QuestionTextKeys() => new[] { KeyQuitTitle, KeyQuitYes, KeyQuitNo };

    [NonSerialized] GameObject _questionNode;
    [NonSerialized] Text _questionTitle, _questionQuit, _questionStay;

    // Made on the first question, last under the overlay's root: above everything else it shows.
    void BuildQuestion()
    {
        var root = GameObject.RectTransform;
        var node = Fill(Node("Question", root));
        Box(node, Palette.Dim, catchesTouches: true);
        var card = Place(Node("Card", node), new Vector2(0.5f, 0.5f), new Vector2(900, 420));
        Box(card, Palette.Card, Rounded, catchesTouches: true);
        _questionTitle = Label(Place(Node("Title", card), new Vector2(0.5f, 1), new Vector2(800, 120), new Vector2(0, -60)), 64, Palette.Body);
        // Quit on the left, Stay on the right, where a dialog's close usually is.
        var quit = Place(Node("Quit", card), new Vector2(0.5f, 0), new Vector2(330, 112), new Vector2(-190, 70), new Vector2(0.5f, 0));
        Button(quit, Palette.Button, OnClick_Quit, out _questionQuit);
        var stay = Place(Node("Stay", card), new Vector2(0.5f, 0), new Vector2(330, 112), new Vector2(190, 70), new Vector2(0.5f, 0));
        Button(stay, Palette.Header, OnClick_Stay, out _questionStay);
        _questionNode = node.GameObject;
    }

    void RefreshQuestion()
    {
        if (QuestionShown && _questionNode == null) BuildQuestion();
        if (_questionNode == null) return;
        _questionNode.SetActive(QuestionShown);
        if (!QuestionShown) return;
        SetText(_questionTitle, GameData.GetLocalization(KeyQuitTitle));
        SetText(_questionQuit, GameData.GetLocalization(KeyQuitYes));
        SetText(_questionStay, GameData.GetLocalization(KeyQuitNo));
    }
}
