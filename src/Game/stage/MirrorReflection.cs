using System.Numerics;
using Engine;

/// <summary>
/// Makes a flat surface reflect the scene. When a camera is about to draw the surface, the scene is
/// drawn from that camera mirrored in the surface's plane into a small texture, with the near plane
/// moved onto the mirror so nothing under it shows; the depth of that view is copied beside it, and
/// both are handed to the surface's materials ("_ReflectionTex", "_ReflectionDepthTex"). One hidden
/// reflection camera per viewing camera. The plane goes through the object with its up direction
/// as the normal.
///
/// Matrices are the engine's row-vector ones (p' = p × M): each step is the transpose of the usual
/// column-vector formula.
/// </summary>
public class MirrorReflection : Behaviour
{
    public Material m_matCopyDepth;
    public bool m_DisablePixelLights = true;
    public int m_TextureSize = 256;
    public float m_ClipPlaneOffset = 0.07f;
    public int m_ReflectLayers = -1;
    /// <summary>Leave the toon outlines out of the reflection (they are thinner than its pixels).</summary>
    public bool m_SkipOutlines = true;
    /// <summary>
    /// The surface shows the reflection drawn for the previous frame while this frame's is drawn
    /// into a second texture, so the renderer never has to finish the reflection before drawing
    /// the surface: a software renderer otherwise stops there every frame. Off, it is always this frame's.
    /// On a camera cut the old picture would not fit the new view: that frame shows its own.
    /// </summary>
    public bool m_OneFrameBehind;
    /// <summary>With <see cref="m_OneFrameBehind"/>: a camera move of more than this (metres) in a frame counts as a cut.</summary>
    public float m_CutDistance = 0.3f;
    /// <summary>With <see cref="m_OneFrameBehind"/>: a camera turn of more than this (degrees) in a frame counts as a cut.</summary>
    public float m_CutAngle = 6f;

    [NonSerialized] public readonly Dictionary<Camera, Camera> m_ReflectionCameras = new();
    [NonSerialized] public RenderTexture m_ReflectionTexture;
    [NonSerialized] public RenderTexture m_ReflectionDepthTexture;
    [NonSerialized] public int m_OldReflectionTextureSize;
    /// <summary>With <see cref="m_OneFrameBehind"/>: the reflection of the previous frame, which the surface shows.</summary>
    [NonSerialized] public RenderTexture m_ShownReflectionTexture;
    [NonSerialized] int _swappedFrame = -1;
    [NonSerialized] bool _showOwn;
    [NonSerialized] Vector3 _lastViewPos, _lastViewDir;
    /// <summary>The inverse projections the drawn and the shown reflection were made with: a soft floor reads distances from their depth.</summary>
    [NonSerialized] Matrix4x4 _drawnInverse = Matrix4x4.Identity, _shownInverse = Matrix4x4.Identity;

    [NonSerialized] static bool s_InsideRendering;

    /// <summary>Layer 4 (the mirrors' own) is never drawn in a reflection.</summary>
    public const int MirrorLayer = 4;

    public void OnWillRenderObject()
    {
        var rend = GetComponent<Renderer>();
        var cam = Camera.Current;
        if (!IsActiveAndEnabled || rend == null || !rend.IsActiveAndEnabled || rend.SharedMaterial == null || cam == null) return;
        if (s_InsideRendering) return;
        s_InsideRendering = true;
        int oldPixelLights = QualitySettings.PixelLightCount;
        bool oldInvert = RenderState.InvertCulling, oldSkip = RenderState.SkipOutlines;
        try
        {
            var reflectionCamera = CreateMirrorObjects(cam);
            if (m_OneFrameBehind) SwapTextures(cam);
            var pos = Transform.Position;
            var normal = Transform.Up;
            if (m_DisablePixelLights) QualitySettings.PixelLightCount = 0;
            UpdateCameraModes(cam, reflectionCamera);

            float d = -Vector3.Dot(normal, pos) - m_ClipPlaneOffset;
            var plane = new Vector4(normal, d);
            var reflection = Matrix4x4.Identity;
            CalculateReflectionMatrix(ref reflection, plane);
            var oldpos = cam.ViewPosition;
            var newpos = Vector3.Transform(oldpos, reflection);
            reflectionCamera.WorldToCameraMatrix = reflection * cam.WorldToCameraMatrix;

            var clip = CameraSpacePlane(reflectionCamera, pos, normal, 1f);
            var projection = cam.ProjectionMatrix;
            CalculateObliqueMatrix(ref projection, clip);
            reflectionCamera.ProjectionMatrix = projection;
            Matrix4x4.Invert(projection, out _drawnInverse);

            reflectionCamera.CullingMask = m_ReflectLayers & ~(1 << MirrorLayer);
            reflectionCamera.TargetTexture = m_ReflectionTexture;

            RenderState.InvertCulling = !oldInvert;
            var t = reflectionCamera.Transform;
            t.Position = newpos;
            var euler = cam.Transform.EulerAngles;
            t.EulerAngles = new Vector3(0, euler.Y, euler.Z);
            // Depth is only kept for the copy; without a copy material the surface shows the reflection everywhere.
            reflectionCamera.DepthTextureMode = m_matCopyDepth != null ? DepthTextureMode.Depth : DepthTextureMode.None;
            RenderState.SkipOutlines = m_SkipOutlines || oldSkip;
            reflectionCamera.Render();
            RenderState.SkipOutlines = oldSkip;

            var previous = RenderTexture.Active;
            RenderTexture.Active = m_ReflectionDepthTexture;
            if (m_matCopyDepth != null && m_matCopyDepth.SetPass(0)) DrawFullscreenQuad(1f);
            RenderTexture.Active = previous;

            t.Position = oldpos;
            RenderState.InvertCulling = oldInvert;

            bool behind = m_OneFrameBehind && !_showOwn;
            var shown = behind ? m_ShownReflectionTexture : m_ReflectionTexture;
            foreach (var m in rend.SharedMaterials)
            {
                if (m == null) continue;
                m.SetTexture("_ReflectionTex", shown);
                m.SetMatrix("_ReflectionInverseProjection", behind ? _shownInverse : _drawnInverse);
                m.SetTexture("_ReflectionDepthTex", m_matCopyDepth != null ? m_ReflectionDepthTexture : null);
            }
        }
        finally
        {
            RenderState.InvertCulling = oldInvert;
            RenderState.SkipOutlines = oldSkip;
            if (m_DisablePixelLights) QualitySettings.PixelLightCount = oldPixelLights;
            s_InsideRendering = false;
        }
    }

    /// <summary>Once a frame: last frame's drawing becomes the one shown, and the other texture is drawn into.</summary>
    void SwapTextures(Camera cam)
    {
        if (_swappedFrame == Time.FrameCount) return;
        // Always asked, so the first frame leaves where the camera was.
        bool cut = IsCut(cam) || _swappedFrame < 0;
        _swappedFrame = Time.FrameCount;
        var shown = m_ShownReflectionTexture;
        if (shown == null || !shown.IsAlive || shown.Width != m_ReflectionTexture.Width)
        {
            if (shown != null && shown.IsAlive) EngineObject.DestroyImmediate(shown);
            m_ShownReflectionTexture = new RenderTexture(m_ReflectionTexture.Width, m_ReflectionTexture.Height, 16)
            {
                Name = "__MirrorReflectionShown" + InstanceId, IsPowerOfTwo = true, FilterMode = FilterMode.Bilinear,
            };
            // Nothing has been drawn into the new one yet: this frame shows its own reflection.
            _showOwn = true;
            return;
        }
        (m_ReflectionTexture, m_ShownReflectionTexture) = (m_ShownReflectionTexture, m_ReflectionTexture);
        _shownInverse = _drawnInverse;
        _showOwn = cut;
    }

    /// <summary>Whether the camera jumped since the last frame (and remembers where it is now).</summary>
    bool IsCut(Camera cam)
    {
        var pos = cam.ViewPosition;
        var dir = cam.Transform.Forward;
        bool cut = Vector3.Distance(pos, _lastViewPos) > m_CutDistance
            || Vector3.Dot(dir, _lastViewDir) < MathF.Cos(m_CutAngle * MathF.PI / 180f);
        _lastViewPos = pos;
        _lastViewDir = dir;
        return cut;
    }

    protected override void OnDisable()
    {
        if (m_ShownReflectionTexture != null) EngineObject.DestroyImmediate(m_ShownReflectionTexture);
        m_ShownReflectionTexture = null;
        _swappedFrame = -1;
        if (m_ReflectionTexture != null) { EngineObject.DestroyImmediate(m_ReflectionTexture); m_ReflectionTexture = null; }
        if (m_ReflectionDepthTexture != null) { EngineObject.DestroyImmediate(m_ReflectionDepthTexture); m_ReflectionDepthTexture = null; }
        foreach (var c in m_ReflectionCameras.Values)
            if (c != null && c.IsAlive && c.GameObject != null) EngineObject.DestroyImmediate(c.GameObject);
        m_ReflectionCameras.Clear();
    }

    /// <summary>The textures (made anew when the size changed) and the reflection camera of <paramref name="currentCamera"/>.</summary>
    public Camera CreateMirrorObjects(Camera currentCamera)
    {
        int size = Math.Clamp(m_TextureSize, 16, 4096);
        if (m_ReflectionTexture == null || !m_ReflectionTexture.IsAlive || m_OldReflectionTextureSize != m_TextureSize)
        {
            if (m_ReflectionTexture != null) EngineObject.DestroyImmediate(m_ReflectionTexture);
            m_ReflectionTexture = new RenderTexture(size, size, 16)
            {
                Name = "__MirrorReflection" + InstanceId, IsPowerOfTwo = true, FilterMode = FilterMode.Bilinear,
            };
            if (m_ReflectionDepthTexture != null) EngineObject.DestroyImmediate(m_ReflectionDepthTexture);
            m_ReflectionDepthTexture = new RenderTexture(size, size, 0, RenderTextureFormat.RHalf)
            {
                Name = "__MirrorReflectionDepth" + InstanceId, IsPowerOfTwo = true, FilterMode = FilterMode.Bilinear,
            };
            m_OldReflectionTextureSize = m_TextureSize;
        }
        if (m_ReflectionCameras.TryGetValue(currentCamera, out var reflectionCamera) && reflectionCamera != null && reflectionCamera.IsAlive)
            return reflectionCamera;
        var go = new GameObject("Mirror Refl Camera id" + InstanceId + " for " + currentCamera.InstanceId);
        reflectionCamera = go.AddComponent<Camera>();
        go.AddComponent<Skybox>();
        reflectionCamera.Enabled = false;
        // The floor blurs the reflection itself.
        reflectionCamera.SmoothEdges = false;
        go.Transform.Position = Transform.Position;
        go.Transform.Rotation = Transform.Rotation;
        m_ReflectionCameras[currentCamera] = reflectionCamera;
        return reflectionCamera;
    }

    public void UpdateCameraModes(Camera src, Camera dest)
    {
        if (dest == null) return;
        dest.ClearFlags = src.ClearFlags;
        dest.BackgroundColor = src.BackgroundColor;
        dest.SkyTop = src.SkyTop;
        dest.SkyBottom = src.SkyBottom;
        var destSky = dest.GameObject.GetComponent<Skybox>();
        if (src.ClearFlags == CameraClearFlags.Sky && destSky != null)
        {
            var srcSky = src.GameObject.GetComponent<Skybox>();
            if (srcSky != null && srcSky.Material != null) { destSky.Enabled = true; destSky.Material = srcSky.Material; }
            else destSky.Enabled = false;
        }
        dest.FarClip = src.FarClip;
        dest.NearClip = src.NearClip;
        dest.Orthographic = src.Orthographic;
        dest.FieldOfView = src.FieldOfView;
        dest.Aspect = src.Aspect;
        dest.OrthographicSize = src.OrthographicSize;
    }

    /// <summary>The plane in the camera's space, pushed out along its normal by the clip offset.</summary>
    public Vector4 CameraSpacePlane(Camera cam, Vector3 pos, Vector3 normal, float sideSign)
    {
        var offsetPos = pos + normal * m_ClipPlaneOffset;
        var m = cam.WorldToCameraMatrix;
        var cpos = Vector3.Transform(offsetPos, m);
        var cnormal = Vector3.TransformNormal(normal, m);
        cnormal = cnormal.Length() > 1e-5f ? Vector3.Normalize(cnormal) : Vector3.Zero;
        cnormal *= sideSign;
        return new Vector4(cnormal, -Vector3.Dot(cpos, cnormal));
    }

    /// <summary>Turns the projection's near plane into <paramref name="clipPlane"/> (camera space).</summary>
    public static void CalculateObliqueMatrix(ref Matrix4x4 projection, Vector4 clipPlane)
    {
        if (!Matrix4x4.Invert(projection, out var inverse)) return;
        var q = Vector4.Transform(new Vector4(sgn(clipPlane.X), sgn(clipPlane.Y), 1f, 1f), inverse);
        float dot = Vector4.Dot(clipPlane, q);
        if (MathF.Abs(dot) < 1e-12f) return;
        var c = clipPlane * (2f / dot);
        // The clip-space z row of the usual formula is the third column here.
        projection.M13 = c.X - projection.M14;
        projection.M23 = c.Y - projection.M24;
        projection.M33 = c.Z - projection.M34;
        projection.M43 = c.W - projection.M44;
    }

    /// <summary>The reflection in the plane (x, y, z, w) with unit normal (x, y, z).</summary>
    public static void CalculateReflectionMatrix(ref Matrix4x4 m, Vector4 plane)
    {
        float x = plane.X, y = plane.Y, z = plane.Z, w = plane.W;
        m.M11 = 1f - 2f * x * x; m.M21 = -2f * x * y;    m.M31 = -2f * x * z;    m.M41 = -2f * w * x;
        m.M12 = -2f * x * y;    m.M22 = 1f - 2f * y * y; m.M32 = -2f * y * z;    m.M42 = -2f * w * y;
        m.M13 = -2f * x * z;    m.M23 = -2f * y * z;    m.M33 = 1f - 2f * z * z; m.M43 = -2f * w * z;
        m.M14 = 0f;             m.M24 = 0f;             m.M34 = 0f;             m.M44 = 1f;
    }

    /// <summary>A full-target quad at depth z, both windings, with the current matrices.</summary>
    public static void DrawFullscreenQuad(float z)
    {
        GL.Begin(GL.QUADS);
        GL.TexCoord2(0, 0); GL.Vertex3(-1, -1, z);
        GL.TexCoord2(1, 0); GL.Vertex3(1, -1, z);
        GL.TexCoord2(1, 1); GL.Vertex3(1, 1, z);
        GL.TexCoord2(0, 1); GL.Vertex3(-1, 1, z);
        GL.TexCoord2(0, 1); GL.Vertex3(-1, 1, z);
        GL.TexCoord2(1, 1); GL.Vertex3(1, 1, z);
        GL.TexCoord2(1, 0); GL.Vertex3(1, -1, z);
        GL.TexCoord2(0, 0); GL.Vertex3(-1, -1, z);
        GL.End();
    }

    public static float sgn(float a) => a > 0f ? 1f : a < 0f ? -1f : 0f;
}
