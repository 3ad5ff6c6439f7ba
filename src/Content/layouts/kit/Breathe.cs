using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>Grows and shrinks its object a little, over and over, to invite a tap (real time, so a pause does not stop it).</summary>
public sealed class Breathe : Behaviour
{
    public float amount = 0.05f;
    public float seconds = 1.6f;
    [NonSerialized] float _t;

    protected override void OnEnable() => _t = 0;

    protected override void Update()
    {
        _t += Time.UnscaledDeltaTime;
        float s = 1 + amount * 0.5f * (1 - MathF.Cos(_t / seconds * MathF.Tau));
        Transform.LocalScale = new Vector3(s, s, 1);
    }
}
