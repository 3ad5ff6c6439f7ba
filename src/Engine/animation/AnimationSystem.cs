namespace Engine;

/// <summary>Step 6 of the frame: advances every live animator with the scaled frame time.</summary>
internal static class AnimationSystem
{
    internal static void Step(float dt) { }
    internal static void Reset() { }
}
