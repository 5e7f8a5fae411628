namespace Game.Core;

/// <summary>A pair of floats the save file can hold (a species' depth range), written as "x" and "y".</summary>
[Serializable]
public struct Vector2Serializable
{
    public float x;
    public float y;

    public Vector2Serializable(float x, float y)
    {
        this.x = x;
        this.y = y;
    }
}
