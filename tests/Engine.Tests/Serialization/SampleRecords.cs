/*
 * Gives the reader and writer tests small classes to serialise, each shaped to bring out a case
 * such as shared lists, null slots, nesting or a cycle. Some stand in for one another: the tests
 * write Other as Newer, or WrongTypes as Lists, by changing the type name in the file.
 */
namespace Engine.Tests.Serialization;

/// <summary>Record shapes like the game's saves: a holder class with nested serializable classes.</summary>
public static class Sample
{
    /// <summary>
    /// Values sit where a wrong width or sign shows: 200 read as a signed byte would be -56, and
    /// 4000000000 does not fit an int.
    /// </summary>
    [Serializable]
    public class Numbers
    {
        public bool flag = true;
        public byte b = 200;
        public sbyte sb = -5;
        public short s = -1234;
        public ushort us = 54321;
        public int i = -7;
        public uint ui = 4000000000;
        public long l = long.MinValue + 3;
        public ulong ul = ulong.MaxValue - 1;
        public float f = 1.5f;
        public double d = Math.PI;
        [NonSerialized] public int cache = 42;
    }

    [Serializable]
    public class Lists
    {
        public int vers;
        public List<int> a = new();
        public List<int> b = new();
        public List<List<int>> nested = new();
        public long stamp = 638400000000000000;
    }

    [Serializable]
    public class Entry
    {
        public int idx;
        public double score;
        public long time;
    }

    [Serializable]
    public class Album
    {
        public int vers;
        public List<Entry> entries = new();
        public long refreshed;
    }

    [Serializable]
    public class Arrays
    {
        public int[] ints = { 1, 2, 3 };
        public Entry[] entries = new Entry[5];
        public double[] none;
    }

    [Serializable]
    public class Node
    {
        public int value;
        public Node next;
    }

    [Serializable]
    public class Outer
    {
        public Inner first;
        public Inner second;
        public List<int> tail = new() { 1 };
    }

    [Serializable]
    public class Inner
    {
        public List<int> values = new() { 1, 2 };
        public Node node;
    }

    [Serializable]
    public class Other
    {
        public int vers;
    }

    /// <summary>Same members as <see cref="Lists"/> but a different class.</summary>
    [Serializable]
    public class LookAlike
    {
        public int vers;
        public List<int> a = new();
        public List<int> b = new();
        public List<List<int>> nested = new();
        public long stamp;
    }

    [Serializable]
    public class WrongTypes
    {
        /// <summary>
        /// A long where Lists has an int, so under the name Lists only the member's type gives it
        /// away.
        /// </summary>
        public long vers;
        public List<int> a = new();
    }

    [Serializable]
    public class Newer
    {
        /// <summary>
        /// Both initial values differ from zero, so a kept default can be told from a field that
        /// was merely blank.
        /// </summary>
        public int vers = 9;
        public int added = 77;
    }

    public class NotSerializable
    {
        public int x;
    }
}
