using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Shooter;
using Platform.UI;
using Game.Mission;
using Game.Economy;
using TestSupport;
using Object = Platform.Core.Object;

namespace Game.Tests.Mission;

/// <summary>
/// Plays a mission the way a player at the keyboard would: it walks with W, turns and aims
/// with the mouse, fires with the left button, reloads with R, recaptures the mouse with Tab
/// and presses the objective button when it shows. It reads the map (the walking grid, where
/// the objectives and enemies are) to decide where to go and whom to shoot, but it moves,
/// aims and fires only through the input layer.
/// </summary>
internal class PlaythroughBot
{
    private const float TurnGain = 0.6f;          // share of the aim error corrected per frame
    private const float FireCone = 1.4f;          // degrees off target at which the trigger is pulled
    private const float WalkCone = 35f;           // degrees off the path at which the bot walks on
    private const float EngageRange = 30f;
    private const float AlertedRange = 40f;
    private const float SniperRange = 65f;
    private const int BurstFrames = 6;
    private const int PauseFrames = 3;
    private const float CornerReached = 1.2f;
    private const float ReplanSeconds = 1.5f;
    private const float QuietBeforeObjective = 1f;

    protected readonly IBotGame _game;
    protected readonly FirstPersonPlayer _player;
    protected readonly PlayerMotor _motor;
    private readonly NavGrid _grid;
    private readonly List<Vector3> _path = new();
    protected readonly Action<string> _log;
    private Vector3 _pathGoal = new(float.NaN);
    private float _replanAt;
    protected float _lastThreatAt = -100f;
    private Vector3 _lastPosition;
    private float _stuckSince;
    private bool _fireHeld;
    private bool _forwardHeld;
    private bool _strafeHeld;

    public PlaythroughBot(HeadlessGame game, Action<string> log) : this(new HeadlessBotGame(game), log) { }

    public PlaythroughBot(IBotGame game, Action<string> log)
    {
        _game = game;
        _log = log;
        _player = Object.FindObjectOfType<FirstPersonPlayer>() ?? throw new InvalidOperationException("No player in the scene.");
        _motor = _player.motor!;
        _grid = Object.FindObjectOfType<NavGrid>()!;
        _lastPosition = _player.position;
        _player.Hurt += OnHurt;
        ShooterWorld.Current.EnemyKilled += OnKilled;
    }

    private void OnHurt(float amount) => _log($"  t={Time.time:0} hit for {amount:0} by {Attackers()}, health {_player.hitPoints:0}");

    private void OnKilled(HealthReceiver enemy) => _log($"  t={Time.time:0} killed {enemy.transform.root.gameObject.name}");

    private static string Attackers() =>
        string.Join(", ", Object.FindObjectsOfType<EnemyBrain>().Where(b => b.isAttacking).Select(b => b.transform.root.gameObject.name));

    public FirstPersonPlayer Player => _player;
    public int ShotsAtEnemies { get; private set; }

    protected float Now => Time.unscaledTime;

    /// <summary>Walks to the zone, clears it of enemies, presses the objective button and holds on until the task counts.</summary>
    public bool Complete(ObjectiveTrigger zone, StatusBar bar, float maxSeconds)
    {
        var counted = bar.taskCompleted;
        var button = myGameManager.Instance!.objectiveButton!;
        var target = zone.transform.position;
        _log($"objective {zone.taskIndex} at {target} (health {_player.hitPoints:0})");
        var ok = _game.RunUntil(() =>
        {
            if (bar.taskCompleted > counted || zone.once || _player.isDead) return true;
            Report();
            var fighting = Fight();
            var inPanel = myGameManager.Instance!.uIController!.isOpen;
            if (!fighting && !inPanel)
            {
                if (button.gameObject.activeInHierarchy && Now - _lastThreatAt > QuietBeforeObjective && button.IsInteractable())
                {
                    Stop();
                    button.Press();
                    _log($"pressed the objective button at {_player.position}");
                }
                else if (!button.gameObject.activeInHierarchy) WalkTowards(target);
                else Stop();
            }
            else if (inPanel) Stop();
            return false;
        }, maxSeconds);
        Stop();
        return ok && !_player.isDead;
    }

    private float _reportAt;
    private EnemyBrain? _lastTarget;

    private void Report()
    {
        if (Now < _reportAt) return;
        _reportAt = Now + 5f;
        var w = _player.weaponInventory!.currentWeapon;
        _log($"  t={Time.time:0} at {_player.position} health {_player.hitPoints:0} kills {StatusBar.instance!.killedEnemy} {w?.GunName} {w?.roundsInMagazine}/{w?.spareAmmo}");
    }

    /// <summary>Walks to a weapon lying in the world and picks it up with E.</summary>
    public bool Collect(WeaponPickup pickup, float maxSeconds)
    {
        _log($"collecting {pickup.Gun} at {pickup.transform.position}");
        var ok = _game.RunUntil(() =>
        {
            if (!pickup.gameObject.activeInHierarchy || _player.isDead) return true;
            Report();
            if (Fight()) return false;
            if (_player.pickUpButton is { activeInHierarchy: true })
            {
                Stop();
                _game.Input.TapKey(Key.E);
            }
            else WalkTowards(pickup.transform.position);
            return false;
        }, maxSeconds);
        Stop();
        return ok && !_player.isDead;
    }

    /// <summary>
    /// Walks to a loot box, opens it with B, watches its video with Enter and collects the gift
    /// with Enter, as a player at the keyboard would; true once the box is open.
    /// </summary>
    public bool OpenLootBox(LootBox.LootBoxController box, float maxSeconds)
    {
        _log($"opening the loot box at {box.transform.position}");
        var screen = Object.FindObjectOfType<LootBox.LootBoxScreen>()!;
        var ok = _game.RunUntil(() =>
        {
            if (box.isOpened || _player.isDead) return true;
            if (screen.pnl_CollectReward is { activeInHierarchy: true } && !Pressed(screen.btn_CollectReward)) return false;
            if (screen.pnl_WatchVideo is { activeInHierarchy: true } && screen.btn_WatchVideo!.onClick.RuntimeCount > 0
                && !Platform.Ads.AdNetwork.Current.IsShowing && !_watched)
            {
                _watched = Pressed(screen.btn_WatchVideo);
                return false;
            }
            if (screen.transform.GetChild(0).gameObject.activeSelf) return false;   // the dialog is up: wait for the video
            if (Fight()) return false;
            if (screen.btn_OpenBox is { gameObject.activeInHierarchy: true })
            {
                Stop();
                _game.Input.TapKey(Key.B);
            }
            else WalkTowards(box.transform.position);
            return false;
        }, maxSeconds);
        Stop();
        _watched = false;
        return ok && box.isOpened;
    }

    private bool _watched;

    /// <summary>Presses Enter when <paramref name="button"/> has the keyboard focus; false while it has not.</summary>
    private bool Pressed(Button? button)
    {
        if (button == null || EventSystem.current.currentSelectedGameObject != button.gameObject) return false;
        _game.Input.TapKey(Key.Enter);
        return true;
    }

    /// <summary>Walks to within <paramref name="radius"/> of a point (fighting on the way), then stands.</summary>
    public bool Reach(Vector3 point, float radius, float maxSeconds)
    {
        _log($"going to {point} (health {_player.hitPoints:0})");
        var ok = _game.RunUntil(() =>
        {
            if (_player.isDead || Flat(point - _player.position).Length() < radius) return true;
            Report();
            if (!Fight()) WalkTowards(point);
            return false;
        }, maxSeconds);
        Stop();
        return ok && !_player.isDead;
    }

    /// <summary>
    /// Keeps near a point that moves (a few steps behind a vehicle to escort), fighting whoever
    /// comes, until <paramref name="done"/> says so; false when the time ran out or the bot fell.
    /// </summary>
    public bool Escort(Func<Vector3> where, Func<bool> done, float maxSeconds)
    {
        _log($"escorting from {where()} (health {_player.hitPoints:0})");
        var ok = _game.RunUntil(() =>
        {
            if (_player.isDead || done()) return true;
            Report();
            if (Fight()) return false;
            var at = where();
            if (Flat(at - _player.position).Length() > 4f) WalkTowards(at);
            else Stop();
            return false;
        }, maxSeconds);
        Stop();
        return ok && !_player.isDead;
    }

    /// <summary>Walks into the ledge's volume and jumps until the motor takes him up; true once he stands on top.</summary>
    public bool Climb(LedgeClimb ledge, float maxSeconds)
    {
        var foot = ledge.transform.position;
        _log($"climbing the ledge at {foot}");
        var climbed = ledge.climbs;
        var ok = _game.RunUntil(() =>
        {
            if (_player.isDead) return true;
            if (ledge.climbs > climbed) return !_motor.isClimbing;
            if (Fight()) return false;
            if (Flat(foot - _player.position).Length() > 0.5f) WalkTowards(foot);
            else
            {
                Stop();
                _game.Input.TapKey(Key.Space);
            }
            return false;
        }, maxSeconds);
        Stop();
        return ok && !_player.isDead && ledge.climbs > climbed;
    }

    /// <summary>Fights off whoever is around until nothing threatens for a moment.</summary>
    public bool Settle(float maxSeconds) =>
        _game.RunUntil(() => !Fight() && Now - _lastThreatAt > QuietBeforeObjective, maxSeconds);

    /// <summary>One frame of combat: aims at the nearest visible threat and fires; false when there is none.</summary>
    protected virtual bool Fight()
    {
        if (DismissTaskPopUp()) return true;
        RecaptureMouse();
        var eye = Eye;
        EnemyBrain? best = null;
        var bestDistance = float.MaxValue;
        var bestScore = float.MaxValue;
        Vector3 bestPoint = default;
        foreach (var brain in Object.FindObjectsOfType<EnemyBrain>())
        {
            var health = brain.GetComponent<HealthReceiver>();
            if (health == null || health.isDead || !health.enabled) continue;
            var point = AimPoint(brain);
            var distance = Vector3.Distance(eye, point);
            // Behind a parapet only the head may show.
            if (!CanHit(eye, point, health) && brain.GetComponentInChildren<HitZone>() is { isHead: true } head
                && CanHit(eye, head.transform.position, health))
                point = head.transform.position;
            var sniper = brain.isSniper;
            var alerted = brain.isAttacking || brain.seesPlayer;
            var range = sniper ? (alerted ? SniperRange + 15f : SniperRange) : alerted ? AlertedRange : EngageRange;
            // Whoever is shooting at the player comes first.
            var score = distance - (brain.isAttacking ? 50f : 0f);
            if (distance > range || score >= bestScore) continue;
            if (!CanHit(eye, point, health)) continue;
            best = brain;
            bestScore = score;
            bestDistance = distance;
            bestPoint = point;
        }
        if (best == null)
        {
            SetFire(false);
            return false;
        }
        _lastThreatAt = Now;
        if (best != _lastTarget)
        {
            _lastTarget = best;
            _log($"  t={Time.time:0} engaging {best.transform.root.gameObject.name} ({best.kind}, {best.state}) at {bestDistance:0} m, health {_player.hitPoints:0}");
        }
        SetForward(false);
        SetStrafe(false);
        SetCrouch(true);
        var error = AimAt(bestPoint);
        var weapon = ArmWithAmmunition();
        var reloading = _player.isReloading;
        if (weapon != null && !reloading && weapon.roundsInMagazine == 0 && weapon.spareAmmo > 0) _game.Input.TapKey(Key.R);
        var ready = weapon != null && !reloading && weapon.roundsInMagazine > 0 && error < FireCone;
        // Short bursts: the recoil settles and the magazine lasts.
        _burst = ready ? _burst + 1 : 0;
        var pull = ready && (weapon!.automatic ? _burst % (BurstFrames + PauseFrames) < BurstFrames : _burst % 4 == 1);
        SetFire(pull);
        return true;
    }

    protected int _burst;

    /// <summary>The weapon in hand, or the next held gun that still has rounds (through the number keys).</summary>
    protected WeaponUnit? ArmWithAmmunition()
    {
        var inventory = _player.weaponInventory!;
        var weapon = inventory.currentWeapon;
        if (inventory.isSwitching) return null;
        if (weapon != null && !weapon.melee && weapon.roundsInMagazine + weapon.spareAmmo > 0) return weapon;
        var best = -1;
        for (var i = 0; i < inventory.weapons.Count; i++)
        {
            var w = inventory.weapons[i];
            if (!w.haveWeapon || w.melee || w.roundsInMagazine + w.spareAmmo == 0) continue;
            if (best < 0 || w.damage * w.fireRate > inventory.weapons[best].damage * inventory.weapons[best].fireRate) best = i;
        }
        if (best >= 0 && best != inventory.selectedIndex && best < 9)
        {
            _log($"  t={Time.time:0} switching to {inventory.weapons[best].GunName}");
            _game.Input.TapKey(Key.Digit1 + best);
        }
        return null;
    }

    protected void SetCrouch(bool on)
    {
        if (_motor.isCrouching == on || Now < _crouchToggledAt + 0.3f) return;
        _crouchToggledAt = Now;
        _game.Input.TapKey(Key.C);
    }

    private float _crouchToggledAt = -10f;

    protected Vector3 Eye => _player.viewCamera!.transform.position;

    /// <summary>
    /// Where a player holds his aim: the middle of the chest as the figure is posed now (a dog's
    /// body); for a figure without a skeleton, a little above the middle of its collider.
    /// </summary>
    protected static Vector3 AimPoint(EnemyBrain brain)
    {
        if (brain.GetComponent<CharacterAnimator>() is { torso: { } torso } rig)
            return rig.quadruped ? torso.position : torso.TransformPoint(new Vector3(0f, 0.3f, 0f));
        var body = brain.GetComponent<Collider>();
        return body != null ? body.bounds.center + new Vector3(0, body.bounds.extents.Y * 0.15f, 0) : brain.transform.position + new Vector3(0, 1.1f, 0);
    }

    protected bool CanHit(Vector3 eye, Vector3 point, HealthReceiver target)
    {
        var d = point - eye;
        if (!_game.Engine.Physics.Raycast(eye, d, out var hit, d.Length() + 0.5f, ignoreRoot: _player.gameObject)) return false;
        return hit.collider.GetComponentInParent<HealthReceiver>() == target;
    }

    /// <summary>Turns the view towards a point through mouse movement; returns the remaining error in degrees.</summary>
    protected float AimAt(Vector3 point)
    {
        var d = point - Eye;
        var heading = MathF.Atan2(-d.X, -d.Z) * 180f / MathF.PI;
        var pitch = MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * 180f / MathF.PI;
        return Look(heading, pitch);
    }

    /// <summary>The most the view turns in one frame, in degrees (unlimited for this bot).</summary>
    protected virtual float MaxTurnThisFrame => float.MaxValue;

    protected float Look(float heading, float pitch)
    {
        var yawError = Wrap(heading - _motor.yaw);
        var pitchError = pitch - _motor.pitch;
        var perPixel = AxisInput.PointerScale * _motor.lookSensitivity * _motor.lookScale;
        var turnYaw = yawError * TurnGain;
        var turnPitch = pitchError * TurnGain;
        var turn = MathF.Sqrt(turnYaw * turnYaw + turnPitch * turnPitch);
        var max = MaxTurnThisFrame;
        if (turn > max)
        {
            turnYaw *= max / turn;
            turnPitch *= max / turn;
        }
        // The motor turns left for a pointer moving left (yaw grows), and looks up for a pointer moving up.
        var dx = -turnYaw / perPixel;
        var dy = -turnPitch / perPixel;
        _game.Input.AddPointerDelta(new Vector2(dx, dy));
        return MathF.Sqrt(yawError * yawError + pitchError * pitchError);
    }

    private void WalkTowards(Vector3 goal)
    {
        RecaptureMouse();
        var position = _player.position;
        // Up on a ridge the walking grid (the valley floor) says nothing: straight on.
        if (position.Y > 2f)
        {
            _path.Clear();
            _path.Add(goal);
            _pathGoal = new Vector3(float.NaN);
        }
        else if (float.IsNaN(_pathGoal.X) || Vector3.DistanceSquared(_pathGoal, goal) > 0.01f || Now >= _replanAt || _path.Count == 0)
        {
            _grid.FindPath(position, goal, _path);
            _pathGoal = goal;
            _replanAt = Now + ReplanSeconds;
        }
        while (_path.Count > 1 && Flat(_path[0] - position).Length() < CornerReached) _path.RemoveAt(0);
        var next = _path.Count > 0 ? _path[0] : goal;
        var d = Flat(next - position);
        var heading = MathF.Atan2(-d.X, -d.Z) * 180f / MathF.PI;
        var error = MathF.Abs(Wrap(heading - _motor.yaw));
        Look(heading, 0f);
        SetFire(false);
        SetCrouch(false);
        SetForward(error < WalkCone);

        // Against a corner: side-step for a moment, then plan afresh.
        var moved = Flat(position - _lastPosition).Length();
        _lastPosition = position;
        if (moved > 0.02f || !_forwardHeld) _stuckSince = Now;
        var stuck = Now - _stuckSince > 0.8f;
        SetStrafe(stuck);
        if (stuck && Now - _stuckSince > 1.6f)
        {
            _stuckSince = Now;
            _replanAt = 0;
        }
    }

    private float _popUpSeenAt = -1f;

    /// <summary>Reads the task pop-up for a moment, then presses Enter on its focused button, as a player would.</summary>
    protected bool DismissTaskPopUp()
    {
        var popUp = GameObject.Find("TaskPopUp");
        if (popUp == null)
        {
            _popUpSeenAt = -1f;
            return false;
        }
        Stop();
        if (_popUpSeenAt < 0f) _popUpSeenAt = Now;
        else if (Now - _popUpSeenAt > 0.5f)
        {
            _log($"  t={Time.time:0} dismissed the task pop-up");
            _game.Input.TapKey(Key.Enter);
            _popUpSeenAt = Now;
        }
        return true;
    }

    protected void RecaptureMouse()
    {
        var ui = myGameManager.Instance?.uIController;
        if (Cursor.lockState != CursorLockMode.Locked && (ui == null || !ui.isOpen)) _game.Input.TapKey(Key.Tab);
    }

    public void Stop()
    {
        SetForward(false);
        SetStrafe(false);
        SetFire(false);
    }

    protected void SetForward(bool on)
    {
        if (_forwardHeld == on) return;
        _forwardHeld = on;
        _game.Input.SetKey(Key.W, on);
    }

    protected void SetStrafe(bool on)
    {
        if (_strafeHeld == on) return;
        _strafeHeld = on;
        _game.Input.SetKey(Key.D, on);
    }

    protected void SetFire(bool on)
    {
        if (_fireHeld == on) return;
        _fireHeld = on;
        _game.Input.SetPointerButton(PointerButton.Left, on);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    protected static float Wrap(float degrees)
    {
        while (degrees > 180f) degrees -= 360f;
        while (degrees < -180f) degrees += 360f;
        return degrees;
    }
}
