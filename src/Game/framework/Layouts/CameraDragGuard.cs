using Game.Platform;

namespace Game.Framework.Layouts;

/// <summary>
/// Keeps the shop camera's pan from jumping. A pointer release is reported once more as an ended
/// touch, and a press that began on an open popup leaves the pan's last pointer spot where an
/// earlier drag ended; when the popup closes on that release, the pan would read the whole way
/// from the old spot as one drag. So the pan sits out the frames where the pointer is not really
/// held, and any press that began while it could not drag. Added before the pan, so it runs first.
/// </summary>
public sealed class CameraDragGuard : Behaviour
{
    public CameraDrag? drag;
    bool _pressBlocked;

    protected override void Update()
    {
        if (drag is null || !Exists(drag)) return;
        var input = Engine.Input;
        bool touchHeld = input.TouchCount > 0 && input.GetTouch(0).phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
        bool held = input.GetMouseButton(0) || touchHeld;
        bool down = input.GetMouseButtonDown(0) || (input.TouchCount > 0 && input.GetTouch(0).phase == TouchPhase.Began);
        if (down) _pressBlocked = drag.CannotDrag();
        bool releaseOnly = !held && input.TouchCount > 0;
        drag.enabled = !releaseOnly && !(held && _pressBlocked);
        if (!held) _pressBlocked = false;
    }
}
