namespace Engine;

/// <summary>Runs right after input is polled: routes pointer events into the UI, the rest to 3D drag handlers.</summary>
internal static class UISystem
{
    internal static void ProcessInput() { }
    internal static void Reset() { }
}
