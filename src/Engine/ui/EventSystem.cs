namespace Engine;

/// <summary>What game code may ask the UI event system (see <see cref="UISystem"/> for how events are routed).</summary>
public static class EventSystem
{
    /// <summary>The pointer is over a UI graphic that takes it (a touch there does not reach the 3D world).</summary>
    public static bool IsPointerOverUI => UISystem.PointerOverUI;

    /// <summary>The pointer rests on a usable control (a desktop shows the hand cursor there).</summary>
    public static bool IsPointerOverControl => UISystem.PointerOverControl();

    /// <summary>The topmost UI object under a screen point (pixels, bottom-left origin) that takes the pointer, or null.</summary>
    public static GameObject RaycastUI(System.Numerics.Vector2 screen) => UIRaycaster.Raycast(screen)?.GameObject;

    /// <summary>
    /// Drags an object's drag handlers by screen pixels as the pointer would (a stick or keys turning the girl
    /// or the camera; null: the scene's handlers outside the UI); the drag ends in the first frame without a move.
    /// </summary>
    public static void Drag(GameObject target, System.Numerics.Vector2 delta) => UISystem.DragVirtually(target, delta);

    /// <summary>Distance in canvas units the pointer must move before a press becomes a drag.</summary>
    public const float DragThreshold = UISystem.DragThreshold;
}
