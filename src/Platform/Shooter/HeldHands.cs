using System.Numerics;
using Platform.Core;

namespace Platform.Shooter;

/// <summary>
/// The hands on the gun in hand and the gun's moving parts, following what the player does: in a
/// reload the magazine drops out of the well, the support hand goes down for a fresh one, brings
/// it up and seats it, then goes back to the fore-end; a shot runs the slide or bolt back and
/// forward (a pump gun's fore-end and the hand on it work back and forward after each shot). The
/// gun's own pose (drawn up, rolled for the reload, kicked, lowered for a sprint) comes from its
/// holder, so the hands, which hang on the gun, go with it.
/// </summary>
public sealed class HeldHands : Component
{
    public FirstPersonPlayer? Player;

    /// <summary>The support hand's joint (its forearm hangs from it), at the fore-end when at rest.</summary>
    public Transform? SupportHand;

    /// <summary>The magazine that comes out in a reload; null for guns loaded otherwise.</summary>
    public Transform? Magazine;

    /// <summary>The slide or bolt that runs back on a shot.</summary>
    public Transform? Slide;

    /// <summary>A pump gun's fore-end, worked with the support hand after each shot.</summary>
    public Transform? Pump;

    /// <summary>How far the slide runs back, and a pump is worked, in the gun's units.</summary>
    public float SlideTravel = 0.035f;
    public float PumpTravel = 0.09f;

    /// <summary>Where the magazine sits, seen from the gun, when it is all the way out (below the well).</summary>
    public static readonly Vector3 MagazineOut = new(0.03f, -0.2f, 0.06f);

    private Vector3 _handRest, _magazineRest, _slideRest, _pumpRest;
    private Quaternion _handRestRotation;
    private WeaponUnit? _unit;
    private int _shotsSeen;
    private float _pumpAge = 10f;

    protected internal override void Awake()
    {
        _unit = GetComponent<WeaponUnit>();
        if (SupportHand != null)
        {
            _handRest = SupportHand.localPosition;
            _handRestRotation = SupportHand.localRotation;
        }
        if (Magazine != null) _magazineRest = Magazine.localPosition;
        if (Slide != null) _slideRest = Slide.localPosition;
        if (Pump != null) _pumpRest = Pump.localPosition;
    }

    /// <summary>The magazine's drop out of the well (0 seated, 1 all the way out) at a point of the reload.</summary>
    public static float MagazineDrop(float reload)
    {
        if (reload < 0f) return 0f;
        if (reload < 0.15f) return 0f;
        if (reload < 0.3f) return Smooth((reload - 0.15f) / 0.15f);
        if (reload < 0.5f) return 1f;
        if (reload < 0.62f) return 1f - Smooth((reload - 0.5f) / 0.12f);
        return 0f;
    }

    /// <summary>How far the support hand has gone from the fore-end to the magazine (0 on the fore-end, 1 on the magazine).</summary>
    public static float HandOnMagazine(float reload)
    {
        if (reload < 0f) return 0f;
        if (reload < 0.2f) return Smooth(reload / 0.2f);
        if (reload < 0.68f) return 1f;
        if (reload < 0.85f) return 1f - Smooth((reload - 0.68f) / 0.17f);
        return 0f;
    }

    protected internal override void LateUpdate()
    {
        if (Player == null) return;
        var reload = Player.ReloadProgress;
        var kick = Player.RecoilKick;
        if (Player.shotsFired != _shotsSeen)
        {
            _shotsSeen = Player.shotsFired;
            _pumpAge = 0f;
        }
        _pumpAge += Time.deltaTime;

        var drop = MagazineDrop(reload);
        var magazineAt = _magazineRest + MagazineOut * drop;
        if (Magazine != null) Magazine.localPosition = magazineAt;
        if (Slide != null) Slide.localPosition = _slideRest + new Vector3(0f, 0f, SlideTravel * MathF.Min(1f, kick * 1.6f));

        // Worked once, back and forward, in the third of a second after the shot.
        var work = _pumpAge < 0.35f ? MathF.Sin(_pumpAge / 0.35f * MathF.PI) : 0f;
        if (Pump != null) Pump.localPosition = _pumpRest + new Vector3(0f, 0f, PumpTravel * work);

        if (SupportHand == null) return;
        var onMagazine = Magazine != null ? HandOnMagazine(reload) : 0f;
        var rest = _handRest + (Pump != null ? new Vector3(0f, 0f, PumpTravel * work) : Vector3.Zero);
        // The hand holds the magazine from below, a little behind it.
        var grab = magazineAt + new Vector3(-0.015f, -0.09f, 0.02f);
        SupportHand.localPosition = Vector3.Lerp(rest, grab, onMagazine);
        SupportHand.localRotation = Quaternion.Slerp(_handRestRotation,
            _handRestRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f), onMagazine);
    }

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
