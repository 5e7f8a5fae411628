/*
 * Fills two text labels: one writes the game version whenever it is enabled, the other averages
 * frame times in Update and prints the result from the interface pass at every thirtieth count.
 */
using System.Globalization;
using Game.Platform;
using Game.State;

namespace Game.Framework;

/// <summary>The version label: "Game Version: Qo-" and the game version.</summary>
public sealed class VersionDisplay : Behaviour
{
    public UIText? thisText;

    protected override void OnEnable()
    {
        thisText ??= GetComponent<UIText>();
        if (thisText is not null) thisText.text = "Game Version: " + "Qo" + "-" + Tuning.gameVersion;
    }
}

/// <summary>A smoothed frame-time label for debug builds; it hides itself otherwise.</summary>
public sealed class FPSDisplay : Behaviour
{
    public float deltaTime;
    public int cnt;
    public UIText? thisText;

    protected override void Awake()
    {
        thisText = GetComponent<UIText>();
        if (!Tuning.isDebugVersion) gameObject.SetActive(false);
    }

    protected override void Update()
    {
        cnt += 1;
        // Moves a tenth of the way to the newest frame time: from 0, steady 20 ms frames give 2,
        // then 3.8 ms.
        deltaTime += (Time.unscaledDeltaTime - deltaTime) * 0.1f;
    }

    protected override void OnInterfacePass()
    {
        if (cnt % 30 != 0) return;
        cnt = 0;
        // A count of 0 also passes the check above, so a zero average must not reach the division.
        if (thisText is not null && deltaTime > 0f)
            thisText.text = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms\n({1:0.} fps)", deltaTime * 1000f, 1f / deltaTime);
    }
}
