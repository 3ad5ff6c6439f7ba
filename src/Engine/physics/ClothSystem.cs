namespace Engine;

/// <summary>Step 8 of the frame: cloth and other late simulation.</summary>
internal static class ClothSystem
{
    internal static void Step(float dt) { }
    internal static void Reset() { }
}
