namespace Engine;

/// <summary>Common animated values, by target and channel.</summary>
public enum CurveProperty
{
    LocalPositionX, LocalPositionY, LocalPositionZ,
    /// <summary>Local rotation as Euler degrees (applied Z, X, Y like the transform).</summary>
    LocalEulerX, LocalEulerY, LocalEulerZ,
    /// <summary>Local rotation as quaternion components (normalised after evaluation).</summary>
    LocalRotationX, LocalRotationY, LocalRotationZ, LocalRotationW,
    LocalScaleX, LocalScaleY, LocalScaleZ,
    AnchoredPositionX, AnchoredPositionY,
    CanvasGroupAlpha,
    ImageColorR, ImageColorG, ImageColorB, ImageColorA,
    ImageFillAmount,
    TextColorR, TextColorG, TextColorB, TextColorA,
    /// <summary>Colour of the renderer's first material (the renderer gets its own copy of that material).</summary>
    MaterialColorR, MaterialColorG, MaterialColorB, MaterialColorA,
    /// <summary>The object's active switch: on above 0.5.</summary>
    Active,
}

internal enum BindingTarget : byte { Position, Rotation, Scale, AnchoredPosition, Member, BlendShape, MaterialColor, Active }

/// <summary>
/// Where a curve writes: an object under the animator by path, a target kind, and a channel.
/// Rotation channels 0..2 are Euler degrees, 3..6 quaternion x, y, z, w.
/// Member targets name a component type and a field or property by name; they are resolved by
/// reflection when the animator binds, so components written later work without changes here.
/// </summary>
public readonly struct CurveBinding : IEquatable<CurveBinding>
{
    public string Path { get; }
    internal BindingTarget Target { get; }
    public int Channel { get; }
    /// <summary>Component type name for member bindings.</summary>
    public string TypeName { get; }
    /// <summary>Field or property name for member bindings; material property name for material colours; blend-shape name.</summary>
    public string Member { get; }
    /// <summary>Blend-shape index or material slot.</summary>
    public int Index { get; }

    internal CurveBinding(string path, BindingTarget target, int channel, string typeName = null, string member = null, int index = 0)
    {
        Path = path ?? ""; Target = target; Channel = channel; TypeName = typeName; Member = member; Index = index;
    }

    public static CurveBinding Of(string path, CurveProperty p) => p switch
    {
        >= CurveProperty.LocalPositionX and <= CurveProperty.LocalPositionZ => new(path, BindingTarget.Position, p - CurveProperty.LocalPositionX),
        >= CurveProperty.LocalEulerX and <= CurveProperty.LocalEulerZ => new(path, BindingTarget.Rotation, p - CurveProperty.LocalEulerX),
        >= CurveProperty.LocalRotationX and <= CurveProperty.LocalRotationW => new(path, BindingTarget.Rotation, 3 + (p - CurveProperty.LocalRotationX)),
        >= CurveProperty.LocalScaleX and <= CurveProperty.LocalScaleZ => new(path, BindingTarget.Scale, p - CurveProperty.LocalScaleX),
        >= CurveProperty.AnchoredPositionX and <= CurveProperty.AnchoredPositionY => new(path, BindingTarget.AnchoredPosition, p - CurveProperty.AnchoredPositionX),
        CurveProperty.CanvasGroupAlpha => ComponentMember(path, "CanvasGroup", "Alpha"),
        >= CurveProperty.ImageColorR and <= CurveProperty.ImageColorA => ComponentMember(path, "Image", "Color", p - CurveProperty.ImageColorR),
        CurveProperty.ImageFillAmount => ComponentMember(path, "Image", "FillAmount"),
        >= CurveProperty.TextColorR and <= CurveProperty.TextColorA => ComponentMember(path, "Text", "Color", p - CurveProperty.TextColorR),
        >= CurveProperty.MaterialColorR and <= CurveProperty.MaterialColorA => MaterialColor(path, 0, "_Color", p - CurveProperty.MaterialColorR),
        CurveProperty.Active => new(path, BindingTarget.Active, 0),
        _ => throw new ArgumentOutOfRangeException(nameof(p)),
    };

    /// <summary>A field or property of a component found by type name (float, int, bool, colour or vector; channel picks r/g/b/a or x/y/z/w).</summary>
    public static CurveBinding ComponentMember(string path, string componentType, string member, int channel = 0) =>
        new(path, BindingTarget.Member, channel, componentType, member);

    public static CurveBinding BlendShape(string path, int index) => new(path, BindingTarget.BlendShape, 0, null, null, index);
    public static CurveBinding BlendShape(string path, string shapeName) => new(path, BindingTarget.BlendShape, 0, null, shapeName, -1);

    public static CurveBinding MaterialColor(string path, int slot, string property, int channel) =>
        new(path, BindingTarget.MaterialColor, channel, null, property ?? "_Color", slot);

    /// <summary>Identifies the animated value regardless of channel.</summary>
    internal string PropertyKey => $"{(int)Target}|{Path}|{TypeName}|{Member}|{Index}";

    public bool Equals(CurveBinding o) => Path == o.Path && Target == o.Target && Channel == o.Channel && TypeName == o.TypeName && Member == o.Member && Index == o.Index;
    public override bool Equals(object obj) => obj is CurveBinding b && Equals(b);
    public override int GetHashCode() => HashCode.Combine(Path, Target, Channel, TypeName, Member, Index);
    public override string ToString() => $"{Path}:{Target}{(TypeName != null ? "(" + TypeName + "." + Member + ")" : Member != null ? "(" + Member + ")" : "")}[{Channel}]";
}
