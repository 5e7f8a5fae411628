using System.Collections;
using Game.Platform;

namespace Game.Framework;

/// <summary>
/// Receives the clicks of the buttons linked to it. A button passes its own object name, so each
/// receiver switches on the names of its buttons.
/// </summary>
public abstract class ClickableGenericButton : Behaviour
{
    /// <summary>An action without arguments (callbacks, next-frame calls).</summary>
    public delegate void Function();

    public abstract void ButtonClick(string whatButton);

    /// <summary>Calls the function on the next frame.</summary>
    public void InvokeNextFrame(Function function)
    {
        if (function is null || IsDestroyed || !gameObject.activeInHierarchy)
        {
            Debug.LogError("Trying to invoke " + (function?.Method.Name ?? "null") + " but it doesnt seem to exist");
            return;
        }
        StartCoroutine(NextFrame(function));
    }

    static IEnumerator NextFrame(Function function)
    {
        yield return null;
        function();
    }
}
