using System.Numerics;

namespace Engine;

public enum PointerButton { Left = 0, Right = 1, Middle = 2 }

/// <summary>What a pointer handler is told. Positions and deltas are screen pixels, bottom-left origin.</summary>
public sealed class PointerEventData
{
    public Vector2 Position;
    /// <summary>Movement since the previous event of this press.</summary>
    public Vector2 Delta;
    public Vector2 PressPosition;
    public PointerButton Button;
    public Vector2 ScrollDelta;
    /// <summary>The topmost UI object under the pointer when the event was made (null: none).</summary>
    public GameObject PointerCurrentRaycast;
    /// <summary>The object that took the press (pointer down, or the click target).</summary>
    public GameObject PointerPress;
    /// <summary>The object that takes this press's drag events.</summary>
    public GameObject PointerDrag;
    public bool Dragging;
    /// <summary>False once the press became a drag that went to another object: no click then.</summary>
    public bool EligibleForClick;
    public int ClickCount;
    public bool Used { get; private set; }
    public void Use() => Used = true;
    internal void ResetUsed() => Used = false;
}

public interface IEventHandler { }
public interface IPointerDownHandler : IEventHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler : IEventHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler : IEventHandler { void OnPointerClick(PointerEventData e); }
public interface IPointerEnterHandler : IEventHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler : IEventHandler { void OnPointerExit(PointerEventData e); }
/// <summary>Told at pointer down that a drag may follow (a scroll view stops gliding).</summary>
public interface IInitializePotentialDragHandler : IEventHandler { void OnInitializePotentialDrag(PointerEventData e); }
public interface IBeginDragHandler : IEventHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler : IEventHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler : IEventHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler : IEventHandler { void OnScroll(PointerEventData e); }
