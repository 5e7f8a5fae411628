namespace Game.Platform;

/// <summary>
/// The one live instance of a class that the rest of the game reaches through a static name of
/// that class (<c>SharedTweenManager</c>, <c>sharedCameraManager</c>, ...). The lifecycle is
/// written once here: the slot empties on an engine reset, a behaviour takes it when it wakes
/// (<see cref="Behaviour.Share{T}"/>, or <see cref="Behaviour.ClaimShared{T}"/> for one that
/// survives scene loads) and gives it back when it is destroyed, unless another took it since.
/// </summary>
public static class Shared<T> where T : class
{
    static T? _instance;

    static Shared() => Engine.RegisterReset(static () => _instance = null);

    /// <summary>The live instance, or none.</summary>
    public static T? Instance
    {
        get => _instance;
        set => _instance = value;
    }

    /// <summary>Empties the slot if it still holds this instance.</summary>
    public static void Release(T instance)
    {
        if (ReferenceEquals(_instance, instance)) _instance = null;
    }
}
