using Platform.Core;

namespace Game.Mission;

/// <summary>Shows a character's name plate (its first child) for the first two seconds, then takes it down.</summary>
public sealed class AiNameSetter : Component
{
    public const float ShowSeconds = 2f;

    protected override void Awake() => Invoke(disAblec, ShowSeconds);

    public void disAblec()
    {
        if (transform.childCount > 0) transform.GetChild(0).gameObject.SetActive(false);
        else Log.Write(name);
    }
}
