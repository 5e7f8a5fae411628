using System.Numerics;
using Game.Platform;

namespace Game.Framework;

/// <summary>
/// Fits the game's holder object to the screen's aspect ratio: on its first frame, when
/// <see cref="UpdateScreen"/> is set, and whenever the window changes size.
/// </summary>
public sealed class ScalerHolderGame : Behaviour
{
    public bool UpdateScreen;
    int _fittedWidth = -1, _fittedHeight = -1;

    /// <summary>Scale, y scale and world y for a screen ratio (width / height); the first band that holds it wins.</summary>
    public static (float Scale, float YScale, float WorldY) Fit(float ratio)
    {
        if (ratio >= 1.245f && ratio <= 1.27f) return (0.81f, 0.81f, -0.4f);
        if (ratio >= 1.325f && ratio <= 1.337f) return (0.9f, 0.9f, -0.6f);
        if (ratio >= 1.595f && ratio <= 1.63f) return (0.95f, 0.95f, -0.2f);
        if (ratio >= 1.62f && ratio <= 1.69f) return (1f, 1f, -0.55f);
        if (ratio >= 1.77f && ratio <= 1.78f) return (0.95f, 0.95f, 0f);
        if (ratio >= 2.2f) return (1.2f, 1f, -0.7f);
        if (ratio >= 1.99f) return (1f, 1f, -0.7f);
        float s = ratio / 1.6f;
        return (s, s, 0f);
    }

    protected override void Start() => FuncUpdateScreenSize();

    protected override void Update()
    {
        if (UpdateScreen || Screen.width != _fittedWidth || Screen.height != _fittedHeight)
        {
            UpdateScreen = false;
            FuncUpdateScreenSize();
        }
    }

    public void FuncUpdateScreenSize()
    {
        _fittedWidth = Screen.width;
        _fittedHeight = Screen.height;
        float ratio = (float)Screen.width / Math.Max(1, Screen.height);
        Debug.Log("playerRatio = " + ratio);
        var (s, ys, y) = Fit(ratio);
        if (ratio >= 2.2f) Debug.Log("16:7 ratio screens");
        else if (ratio >= 1.99f) Debug.Log("16:8 ratio screens");
        transform.localScale = new Vector3(s, ys, s);
        var p = transform.position;
        transform.position = new Vector3(p.X, y, p.Z);
    }
}
