namespace Tavio.Content;

/// <summary>Name of the physics and camera layer the girl lives on.</summary>
public static class ArtLayers
{
    public const int Girl = 8;
    public const string GirlName = "girl";

    /// <summary>Layer index for a name, -1 when unknown.</summary>
    public static int NameToLayer(string name) => name == GirlName ? Girl : name == "Default" ? 0 : -1;
}
