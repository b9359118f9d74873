using System.Numerics;

namespace Shiftbot;

/// <summary>
/// A view into the world from its node (looking along the node's forward, -Z). Cameras draw in order of
/// <see cref="Depth"/>, lowest first, each into its <see cref="Viewport"/>. Matrices follow the row-vector
/// convention of System.Numerics with OpenGL clip depth (-1 to 1); screen points are window pixels, y down.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public Projection Projection = Projection.Perspective;
    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView = 60f;
    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float OrthographicSize = 5f;
    public float Near = 0.3f;
    public float Far = 1000f;
    public float Depth;
    public CameraClear Clear = CameraClear.Sky;
    public Color BackgroundColor = Color.FromHex("#27365E");
    /// <summary>Part of the window drawn into, as fractions: x and y of the top-left corner, width, height.</summary>
    public Vector4 Viewport = new(0, 0, 1, 1);
    /// <summary>Draws only nodes whose layer bit is set here.</summary>
    public int CullingMask = -1;
    /// <summary>Drawn only where a <see cref="ModelView"/> widget shows it (a preview inside a panel), not in the world pass.</summary>
    public bool WidgetOnly;
    /// <summary>
    /// At most this many fresh pictures a second (0: every frame). A view that moves slowly behind a menu
    /// keeps its last picture in between, so the menu costs little more than its widgets.
    /// </summary>
    public float RedrawRate;

    /// <summary>The main camera of the current engine: the first enabled one tagged "MainCamera", else the enabled one drawn first.</summary>
    public static Camera? Main => Engine.Current?.Rendering.MainCamera;

    public float Aspect(Vector2 screenSize)
    {
        var (_, _, w, h) = PixelRect(screenSize);
        return h <= 0 ? 1f : w / h;
    }

    /// <summary>The viewport in window pixels.</summary>
    public (float X, float Y, float Width, float Height) PixelRect(Vector2 screenSize) =>
        (Viewport.X * screenSize.X, Viewport.Y * screenSize.Y, Viewport.Z * screenSize.X, Viewport.W * screenSize.Y);

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Node.Rotation) * Matrix4x4.CreateTranslation(Node.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        if (aspect <= 0) aspect = 1;
        float n = Near, f = Far;
        if (Projection == Projection.Orthographic)
        {
            float h = OrthographicSize, w = h * aspect;
            return new Matrix4x4(
                1 / w, 0, 0, 0,
                0, 1 / h, 0, 0,
                0, 0, 2 / (n - f), 0,
                0, 0, (f + n) / (n - f), 1);
        }
        float t = 1f / MathF.Tan(FieldOfView * MathX.Deg2Rad * 0.5f);
        return new Matrix4x4(
            t / aspect, 0, 0, 0,
            0, t, 0, 0,
            0, 0, (f + n) / (n - f), -1,
            0, 0, 2 * f * n / (n - f), 0);
    }

    public Matrix4x4 ViewProjection(Vector2 screenSize) => ViewMatrix * ProjectionMatrix(Aspect(screenSize));

    /// <summary>
    /// Where a world point appears: x and y in window pixels (y down), z its distance in front of the
    /// camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var viewPos = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(viewPos, 1), ProjectionMatrix(Aspect(screenSize)));
        float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        var (rx, ry, rw, rh) = PixelRect(screenSize);
        float sx = rx + (clip.X / w * 0.5f + 0.5f) * rw;
        float sy = ry + (0.5f - clip.Y / w * 0.5f) * rh;
        return new Vector3(sx, sy, -viewPos.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, Engine.RawInput.ScreenSize);

    /// <summary>The ray from the camera through a window pixel (y down), starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 screen, Vector2 screenSize)
    {
        var (rx, ry, rw, rh) = PixelRect(screenSize);
        float nx = rw <= 0 ? 0 : (screen.X - rx) / rw * 2 - 1;
        float ny = rh <= 0 ? 0 : 1 - (screen.Y - ry) / rh * 2;
        float aspect = Aspect(screenSize);
        var rot = Node.Rotation;
        if (Projection == Projection.Orthographic)
        {
            var local = new Vector3(nx * OrthographicSize * aspect, ny * OrthographicSize, -Near);
            return new Ray(Node.Position + Vector3.Transform(local, rot), Vector3.Transform(-Vector3.UnitZ, rot));
        }
        float tan = MathF.Tan(FieldOfView * MathX.Deg2Rad * 0.5f);
        var dirLocal = Vector3.Normalize(new Vector3(nx * tan * aspect, ny * tan, -1));
        var dir = Vector3.Transform(dirLocal, rot);
        return new Ray(Node.Position + dir * (Near / -dirLocal.Z), dir);
    }

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(screen, Engine.RawInput.ScreenSize);

    protected internal override void OnEnabled() => Engine.Rendering.Add(this);
    protected internal override void OnDisabled() => Engine.Rendering.Remove(this);
}
