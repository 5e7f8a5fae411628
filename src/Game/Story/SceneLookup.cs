using Game.Platform;

namespace Game.Story;

/// <summary>
/// Finds the objects other parts of the game build (popups, buttons, views) by their names at run
/// time, shown or hidden. A missing object is logged once per name, so the story goes on without it.
/// </summary>
public static class SceneLookup
{
    static readonly HashSet<string> Reported = new();

    static SceneLookup() => Engine.RegisterReset(Reported.Clear);

    /// <summary>The first object of that name in the active scene, active or not.</summary>
    public static GameObject? Find(string name) => Scene.Active.FindShownOrHidden(name);

    /// <summary>
    /// A button of a view's own interface: the first object of that name that is not inside a
    /// popup (the upgrade rows have buttons named like the shop's).
    /// </summary>
    public static GameObject? FindOutsidePopups(string name) => Scene.Active.FindShownOrHidden(name, static go => !InsidePopup(go));

    static bool InsidePopup(GameObject go)
    {
        for (var t = go.transform.parent; t != null; t = t.parent)
            if (t.gameObject.name.StartsWith("Popup", StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Like <see cref="Find"/>, logging the first miss of each name.</summary>
    public static GameObject? Require(string name)
    {
        var go = Find(name);
        if (go is null) Missing(name);
        return go;
    }

    /// <summary>A descendant by name at any depth (popups nest their buttons in panels).</summary>
    public static GameObject? FindUnder(GameObject? root, string name)
    {
        if (root is null) return null;
        var direct = root.transform.Find(name);
        if (direct is not null) return direct.gameObject;
        var stack = new Stack<Transform>();
        stack.Push(root.transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            foreach (var c in t.children)
            {
                if (c.gameObject.name == name) return c.gameObject;
                stack.Push(c);
            }
        }
        return null;
    }

    /// <summary>A named child of a named object, logging the first miss of each path.</summary>
    public static GameObject? Require(string parent, string child)
    {
        var go = FindUnder(Find(parent), child);
        if (go is null) Missing(parent + "/" + child);
        return go;
    }

    /// <summary>Logs a missing piece the first time only.</summary>
    public static void Missing(string what)
    {
        lock (Reported)
            if (!Reported.Add(what)) return;
        Debug.LogWarning("Story: no " + what + " in the scene; going on without it");
    }
}
