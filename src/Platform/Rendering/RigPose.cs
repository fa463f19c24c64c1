namespace Platform.Rendering;

/// <summary>The poses a character's rig is put in, from the state of whoever it draws.</summary>
public enum RigPose
{
    Idle,
    Walk,
    Run,
    Aim,
    Fire,
    Hit,
    Die,
}
