using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>Lays <see cref="rows"/> that are showing one under the other from <see cref="top"/>, so a row left out leaves no gap.</summary>
public sealed class StackShown : Behaviour
{
    public RectTransform[] rows = Array.Empty<RectTransform>();
    public float top;
    public float step;

    protected override void LateUpdate()
    {
        float y = top;
        foreach (var row in rows)
        {
            if (row == null || !row.GameObject.ActiveInHierarchy) continue;
            if (row.AnchoredPosition.Y != y) row.AnchoredPosition = new Vector2(row.AnchoredPosition.X, y);
            y -= step;
        }
    }
}
