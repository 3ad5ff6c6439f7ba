using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

/// <summary>Builds small UI trees for the tests.</summary>
internal static class UITestKit
{
    public static RectTransform Rect(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var rt = GameObject.CreateUI(name, parent).RectTransform;
        rt.AnchorMin = anchorMin; rt.AnchorMax = anchorMax; rt.Pivot = pivot;
        rt.SizeDelta = size; rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A rectangle filling its parent.</summary>
    public static RectTransform Fill(Transform parent, string name) => Rect(parent, name, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));

    /// <summary>A rectangle of a size centred on a point of the canvas (canvas units from the bottom-left).</summary>
    public static RectTransform At(Transform canvas, string name, Vector2 centre, Vector2 size) =>
        Rect(canvas, name, Vector2.Zero, Vector2.Zero, centre, size, new Vector2(0.5f, 0.5f));

    public static Image Image(RectTransform rt) => rt.GameObject.AddComponent<Image>();

    public static Vector2 Screen(Vector2 canvasPoint) => Canvas.CanvasToScreen(canvasPoint);

    /// <summary>Counts calls of its handlers; layouts bind buttons to such handlers by name.</summary>
    public sealed class Handler : Behaviour
    {
        public int Clicks, Ints, LastInt;
        public float LastFloat = -1;
        public void OnClick_Back() => Clicks++;
        public void OnClick_Number(int n) { Ints++; LastInt = n; }
        public void OnValue(float v) => LastFloat = v;
    }
}
