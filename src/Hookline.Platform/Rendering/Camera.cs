using System.Numerics;
using Hookline.Platform.Core;

namespace Hookline.Platform.Rendering;

/// <summary>The orthographic view: <see cref="orthographicSize"/> world units from the centre to the top edge.</summary>
public sealed class Camera : Behaviour
{
    // The engine's main camera: the first awake, until it is destroyed.
    private static readonly SceneInstance<Camera> Main = new();

    public static Camera? main => Main.Value;

    public float orthographicSize { get; set; } = 5f;

    public float aspect { get; set; } = Input.Input.ScreenWidth / Input.Input.ScreenHeight;

    public Color backgroundColor { get; set; } = Color.Rgb(49, 77, 121);

    /// <summary>True when the frame starts cleared to the background colour.</summary>
    public bool clearSolidColor { get; set; } = true;

    public float halfHeight => orthographicSize;

    public float halfWidth => orthographicSize * aspect;

    protected internal override void Awake()
    {
        if (main == null)
        {
            Main.Set(this);
        }
    }

    protected internal override void OnDestroy()
    {
        Main.Clear(this);
    }

    /// <summary>Screen point (layout units, origin bottom-left) to world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Vector3 c = transform.position;
        float x = c.X + (screen.X / Input.Input.ScreenWidth * 2f - 1f) * halfWidth;
        float y = c.Y + (screen.Y / Input.Input.ScreenHeight * 2f - 1f) * halfHeight;
        return new Vector3(x, y, c.Z + screen.Z);
    }

    /// <summary>World to screen (layout units, origin bottom-left).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 c = transform.position;
        float x = ((world.X - c.X) / halfWidth + 1f) * 0.5f * Input.Input.ScreenWidth;
        float y = ((world.Y - c.Y) / halfHeight + 1f) * 0.5f * Input.Input.ScreenHeight;
        return new Vector3(x, y, world.Z - c.Z);
    }

    /// <summary>World to the drawing space of the renderer (layout units, origin top-left).</summary>
    internal Vector2 WorldToLayout(Vector2 world, Vector2 camera)
    {
        float x = ((world.X - camera.X) / halfWidth + 1f) * 0.5f * Input.Input.ScreenWidth;
        float y = (1f - ((world.Y - camera.Y) / halfHeight + 1f) * 0.5f) * Input.Input.ScreenHeight;
        return new Vector2(x, y);
    }
}
