namespace Tavio;

/// <summary>The records' list rule: lists grow on demand with zeros, reads past the end give 0.</summary>
internal static class RecordList
{
    public static int Get(List<int> list, int index) => index >= 0 && index < list.Count ? list[index] : 0;

    /// <summary>Stores <paramref name="value"/> at <paramref name="index"/>, growing the list with zeros; a negative index is ignored.</summary>
    public static void Set(List<int> list, int index, int value)
    {
        if (index < 0) return;
        Grow(list, index + 1);
        list[index] = value;
    }

    public static void Grow(List<int> list, int count)
    {
        while (list.Count < count) list.Add(0);
    }
}
