using System.Globalization;
using Engine;

namespace Tavio.Content;

/// <summary>
/// Sounds a number on a label as it changes: a tick as a score counts up (no closer together than
/// <see cref="gap"/>, however fast it counts), another as it goes down, a sound of its own each time it
/// passes a multiple of <see cref="milestone"/>. What the label shows when it comes into view is silent.
/// </summary>
public sealed class NumberSound : Behaviour
{
    public Text text;
    public GameObject up, down, milestoneSound;
    public float gap = 0.05f;
    public int milestone;

    [NonSerialized] string _last;
    [NonSerialized] long _value;
    [NonSerialized] bool _armed;
    [NonSerialized] float _since = 1;

    public static NumberSound Add(Text text, string up, string down = null)
    {
        var s = text.GameObject.AddComponent<NumberSound>();
        s.text = text;
        s.up = up == null ? null : GameSounds.Get(up);
        s.down = down == null ? null : GameSounds.Get(down);
        return s;
    }

    public NumberSound Every(int step, string sound)
    {
        milestone = step;
        milestoneSound = GameSounds.Get(sound);
        return this;
    }

    protected override void OnEnable() => _armed = false;

    protected override void Update()
    {
        _since += Time.UnscaledDeltaTime;
        if (text == null || !text.IsAlive) return;
        var content = text.Content;
        if (!_armed || _last == null)
        {
            _armed = true;
            _last = content;
            _value = Parse(content);
            return;
        }
        if (content == _last) return;
        long v = Parse(content);
        if (milestone > 0 && v > _value && v > 0 && v / milestone > _value / milestone) Music.PlayAudio(milestoneSound);
        else
        {
            var sound = v > _value ? up : v < _value ? down : null;
            if (sound != null && _since >= gap)
            {
                Music.PlayAudio(sound);
                _since = 0;
            }
        }
        _last = content;
        _value = v;
    }

    /// <summary>The first number of a label ("+1,200", "x30", "75/150" is 75) as a number; 0 without any.</summary>
    public static long Parse(string s)
    {
        long v = 0;
        bool any = false, negative = false;
        foreach (char c in s ?? "")
        {
            if (c is >= '0' and <= '9')
            {
                if (v < long.MaxValue / 10) v = v * 10 + (c - '0');
                any = true;
            }
            else if (c == ',' && any) continue;
            else if (any) break;
            else if (c is '-' or '−') negative = true;
        }
        return negative ? -v : v;
    }
}
