using System.Numerics;

namespace Game.Save;

/// <summary>The saved state of one enemy: its key, whether it has died, and where it stood or fell.</summary>
public sealed class MyAIData
{
    public string key = "";
    public bool dead;
    public Vector3 position;
    public Quaternion rotation = Quaternion.Identity;
}
