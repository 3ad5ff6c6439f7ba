/*
 * Walks records by reflection, so that objects of unrelated classes can be compared (AssertSame)
 * or one rebuilt as the other (Copy). Both methods recurse through primitives, lists and the
 * instance fields of other objects. The records must not contain cycles, as nothing would stop the
 * recursion.
 */
using System.Collections;
using System.Reflection;

namespace Game.Tests.Save;

/// <summary>Compares and copies records field by field, by name, between the game's classes and their mirrors.</summary>
static class RecordValues
{
    const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static void AssertSame(object expected, object actual, string path = "record")
    {
        if (expected == null || actual == null)
        {
            Assert.True(expected == null && actual == null, $"{path}: one side is null");
            return;
        }
        var type = expected.GetType();
        if (type.IsPrimitive)
        {
            // Equals on boxed values also compares their types, so an int 1 differs from a long 1.
            Assert.True(expected.Equals(actual), $"{path}: {expected} != {actual}");
            return;
        }
        if (expected is IList e)
        {
            var a = (IList)actual;
            Assert.True(e.Count == a.Count, $"{path}: {e.Count} entries != {a.Count}");
            for (int i = 0; i < e.Count; i++) AssertSame(e[i], a[i], $"{path}[{i}]");
            return;
        }
        var fields = type.GetFields(Instance);
        var actualFields = actual.GetType().GetFields(Instance);
        // Names are compared in sequence, so a missing, extra or reordered field fails here,
        // before any value is looked at.
        Assert.Equal(fields.Select(f => f.Name), actualFields.Select(f => f.Name));
        foreach (var f in fields) AssertSame(f.GetValue(expected), actual.GetType().GetField(f.Name, Instance)!.GetValue(actual), path + "." + f.Name);
    }

    /// <summary>A copy of <paramref name="source"/> as an object of <paramref name="target"/>, lists keeping their capacity.</summary>
    public static object Copy(object source, Type target)
    {
        if (source == null) return null;
        if (target.IsPrimitive) return source;
        if (source is IList list)
        {
            // The capacity matters because a serialized List includes its whole backing array,
            // unused slots too.
            var copy = (IList)Activator.CreateInstance(target, (int)source.GetType().GetProperty("Capacity")!.GetValue(source)!)!;
            var element = target.GetGenericArguments()[0];
            foreach (var item in list) copy.Add(Copy(item, element));
            return copy;
        }
        var result = Activator.CreateInstance(target)!;
        foreach (var f in source.GetType().GetFields(Instance))
        {
            var tf = target.GetField(f.Name, Instance)!;
            // The target field's type steers the recursion, so nested records become the target's
            // classes as well.
            tf.SetValue(result, Copy(f.GetValue(source), tf.FieldType));
        }
        return result;
    }
}
