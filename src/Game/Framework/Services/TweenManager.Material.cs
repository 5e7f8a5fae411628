using Game.Platform;

namespace Game.Framework;

/// <summary>
/// A shared surface colour that several drawn things can use at once; the tween engine fades
/// its alpha. Nothing draws one yet, so it is only a colour holder.
/// </summary>
public sealed class Material
{
    public Material(string name) { this.name = name; }
    public string name { get; set; }
    public Color color { get; set; } = Color.white;
    public override string ToString() => name;
}
