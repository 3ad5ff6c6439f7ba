/*
 * Tracks the live lights and boils them down to the single LightState used for shading. Lights
 * join and leave through the attach and detach hooks, and Current scans the list on every read, so
 * a changed or disabled light counts from the next read on.
 */
using System.Numerics;

namespace Engine;

public sealed partial class Light
{
    internal override void OnAttachedLive() => LightRegistry.Add(this);
    internal override void OnDetachedLive() => LightRegistry.Remove(this);

    /// <summary>Direction the light travels in, in world space (the object's +Z).</summary>
    public Vector3 Direction => Transform.Forward;
}

internal static class LightRegistry
{
    static readonly List<Light> Lights = new();

    /// <summary>
    /// Duplicates are refused, so one Remove is enough; the order of adding decides which
    /// directional light wins.
    /// </summary>
    public static void Add(Light l) { if (!Lights.Contains(l)) Lights.Add(l); }
    public static void Remove(Light l) => Lights.Remove(l);
    public static void Reset() => Lights.Clear();

    /// <summary>The scene's light: the first live directional light (none: soft light from above-front).</summary>
    public static LightState Current
    {
        get
        {
            foreach (var l in Lights)
            {
                if (!l.IsActiveAndEnabled || l.Type != LightType.Directional) continue;
                // Direction is where the light travels, so it is negated: light falling along
                // (0,-1,0) gives ToLight (0,1,0). A zero direction cannot be normalized and
                // becomes straight up.
                var d = l.Direction;
                return new LightState
                {
                    ToLight = d.LengthSquared() > 0 ? -Vector3.Normalize(d) : Vector3.UnitY,
                    Color = l.Color, Intensity = l.Intensity, Ambient = l.Ambient,
                    PerPixel = QualitySettings.PixelLightCount > 0,
                };
            }
            return new LightState
            {
                ToLight = Vector3.Normalize(new Vector3(0.3f, 0.8f, -0.5f)),
                Color = Color.White, Intensity = 0.8f, Ambient = new Color(0.5f, 0.5f, 0.55f, 1f),
                PerPixel = QualitySettings.PixelLightCount > 0,
            };
        }
    }
}
