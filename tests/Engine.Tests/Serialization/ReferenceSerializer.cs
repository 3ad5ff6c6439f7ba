using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;

namespace Engine.Tests.Serialization;

/// <summary>The platform's reference binary serializer, used only to check our files against it.</summary>
public static class ReferenceSerializer
{
    public static byte[] Serialize(object graph, SerializationBinder binder = null)
    {
        var ms = new MemoryStream();
        new BinaryFormatter { Binder = binder }.Serialize(ms, graph);
        return ms.ToArray();
    }

    public static object Deserialize(byte[] bytes, SerializationBinder binder = null) =>
        new BinaryFormatter { Binder = binder }.Deserialize(new MemoryStream(bytes));

    /// <summary>Writes objects of one type under another type's name.</summary>
    public sealed class Rename : SerializationBinder
    {
        readonly Type _from, _to;
        public Rename(Type from, Type to) { _from = from; _to = to; }

        public override void BindToName(Type serializedType, out string assemblyName, out string typeName)
        {
            if (serializedType == _from) { assemblyName = _to.Assembly.FullName; typeName = _to.FullName; }
            else { assemblyName = null; typeName = null; }
        }

        public override Type BindToType(string assemblyName, string typeName) => null;
    }

    /// <summary>Writes the test library's classes under the same names in a library of another name, also inside generic lists.</summary>
    public sealed class OtherLibrary : SerializationBinder
    {
        static readonly string Tests = typeof(Sample).Assembly.FullName!;
        readonly string _library;
        public OtherLibrary(string library) => _library = library;

        public override void BindToName(Type serializedType, out string assemblyName, out string typeName)
        {
            assemblyName = null; typeName = null;
            var name = serializedType.FullName ?? "";
            if (serializedType.Assembly == typeof(Sample).Assembly) { assemblyName = _library; typeName = name; }
            else if (name.Contains(Tests)) typeName = name.Replace(Tests, _library);
        }

        public override Type BindToType(string assemblyName, string typeName) => null;
    }
}
