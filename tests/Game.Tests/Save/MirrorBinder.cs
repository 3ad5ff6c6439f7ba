extern alias mirrors;
using System.Reflection;
using System.Runtime.Serialization;

namespace Game.Tests.Save;

/// <summary>
/// Lets the reference serializer stand the mirror records in for the game's: written under the game's
/// library name, and read back from it into the mirrors.
/// </summary>
sealed class MirrorBinder : SerializationBinder
{
    public static readonly MirrorBinder Instance = new();

    static readonly string GameLibrary = typeof(Tavio.GameSave_Base).Assembly.FullName;
    static readonly Assembly Mirrors = typeof(mirrors::Tavio.GameSave_Base).Assembly;

    public override void BindToName(Type serializedType, out string assemblyName, out string typeName)
    {
        assemblyName = null;
        typeName = null;
        var name = serializedType.FullName ?? "";
        if (serializedType.Assembly == Mirrors)
        {
            assemblyName = GameLibrary;
            typeName = name;
        }
        else if (name.Contains(Mirrors.FullName!))
            typeName = name.Replace(Mirrors.FullName!, GameLibrary);
    }

    public override Type BindToType(string assemblyName, string typeName)
    {
        if (assemblyName == GameLibrary) return Mirrors.GetType(typeName, throwOnError: true);
        if (typeName.Contains(GameLibrary)) return Type.GetType(typeName.Replace(GameLibrary, Mirrors.FullName) + ", " + assemblyName, throwOnError: true);
        return null;
    }
}
