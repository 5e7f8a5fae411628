using System.Numerics;

namespace Game.Platform;

/// <summary>An orthographic camera: it looks at its x and y, <see cref="orthographicSize"/> is half the view's height in world units.</summary>
public sealed class Camera : Component
{
    public float orthographicSize { get; set; } = 5f;
    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);
    /// <summary>Cameras draw in ascending depth.</summary>
    public float depth { get; set; }
    /// <summary>Bit mask of object layers this camera draws (all by default).</summary>
    public int cullingMask { get; set; } = -1;
    /// <summary>Whether the camera clears the screen with its background colour first.</summary>
    public bool clearBackground { get; set; } = true;

    public bool Sees(int layer) => (cullingMask & (1 << layer)) != 0;

    /// <summary>World units per screen pixel.</summary>
    public float UnitsPerPixel => Engine.Screen.Height <= 0 ? 0f : orthographicSize * 2f / Engine.Screen.Height;

    /// <summary>A world point to screen pixels (origin bottom-left, y up), z kept.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = transform.position;
        float k = UnitsPerPixel;
        if (k <= 0f) return Vector3.Zero;
        return new Vector3((world.X - c.X) / k + Engine.Screen.Width * 0.5f, (world.Y - c.Y) / k + Engine.Screen.Height * 0.5f, world.Z - c.Z);
    }

    /// <summary>Screen pixels (origin bottom-left) to a world point; z is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var c = transform.position;
        float k = UnitsPerPixel;
        return new Vector3(c.X + (screen.X - Engine.Screen.Width * 0.5f) * k, c.Y + (screen.Y - Engine.Screen.Height * 0.5f) * k, c.Z + screen.Z);
    }

    /// <summary>The enabled cameras on active objects, in ascending depth.</summary>
    public static Camera[] allCameras
    {
        get
        {
            var list = new List<Camera>();
            foreach (var go in Scene.Active.AllObjects())
            {
                var cam = go.GetComponent<Camera>();
                if (cam is not null && cam.isActiveAndEnabled) list.Add(cam);
            }
            list.Sort(static (a, b) => a.depth.CompareTo(b.depth));
            return list.ToArray();
        }
    }

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled one.</summary>
    public static Camera? main
    {
        get
        {
            Camera? first = null;
            foreach (var c in allCameras)
            {
                if (c.CompareTagSafe("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    bool CompareTagSafe(string t) => gameObject.tag == t;
}
