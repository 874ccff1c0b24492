using System.Numerics;

namespace Tumbarel.Engine;

public enum CameraClearFlags { SolidColor, Nothing }

/// <summary>An orthographic camera looking down the z axis at the x-y plane.</summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public float OrthographicSize { get; set; } = 5f;
    public Color BackgroundColor { get; set; } = new(0.1f, 0.1f, 0.14f);
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;
    public float Depth { get; set; }
    public float NearClipPlane { get; set; } = 0.3f;
    /// <summary>Object layers this camera draws (bit per <see cref="GameObject.Layer"/>).</summary>
    public int CullingMask { get; set; } = -1;

    public float Aspect => Screen.Width / (float)Screen.Height;
    public float ViewHeight => OrthographicSize * 2f;
    public float ViewWidth => ViewHeight * Aspect;

    internal override void OnRegistered(World world) => world.Rendering.Add(this);
    internal override void OnUnregistered(World world) => world.Rendering.Remove(this);

    /// <summary>The first enabled camera on an object tagged "MainCamera".</summary>
    public static Camera? Main => World.Current.Rendering.MainCamera();

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var p = Transform.Position;
        return new Vector3(p.X + (viewport.X - 0.5f) * ViewWidth, p.Y + (viewport.Y - 0.5f) * ViewHeight, p.Z + viewport.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = Transform.Position;
        return new Vector3((world.X - p.X) / ViewWidth + 0.5f, (world.Y - p.Y) / ViewHeight + 0.5f, world.Z - p.Z);
    }

    /// <summary>Screen pixels (origin bottom left) to world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / Screen.Width, screen.Y / Screen.Height, screen.Z));

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * Screen.Width, v.Y * Screen.Height, v.Z);
    }

    /// <summary>World to screen pixels with y down, as backends draw.</summary>
    internal Matrix3x2 ViewMatrix()
    {
        float ppu = Screen.Height / ViewHeight;
        var p = Transform.Position;
        return new Matrix3x2(ppu, 0f, 0f, -ppu, Screen.Width * 0.5f - p.X * ppu, Screen.Height * 0.5f + p.Y * ppu);
    }
}
