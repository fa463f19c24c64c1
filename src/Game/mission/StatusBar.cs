using Platform.Core;
using Platform.Input;
using Platform.Rendering;
using Platform.Shooter;
using Platform.Storage;
using Platform.UI;
using Game.Screens;
using Game.Config;

namespace Game.Mission;

/// <summary>
/// The in-mission HUD and the keeper of mission progress: it shows health, stamina and
/// ammunition every frame, counts kills and completed tasks, ends the mission (lost when the
/// health bar runs out, won two seconds after the last task), keeps the objective flags the
/// save stores, and holds the auto-shoot, night-vision and thermal switches.
/// </summary>
public sealed partial class StatusBar : Component
{
    public FirstPersonPlayer? Player;
    public Image? energy_bar;
    public Image? remainingGame_bar;
    public Image? hp_bar;
    public Image? killedEnemy_bar;
    public Text? totalBullet_txt;
    public Text? remainingBullet_txt;
    public Text? remainingGrenades_txt;
    public Text? killedEnemy_txt;
    public Text? totalEnemy_txt;
    public Image? GunImage;
    public Text? Bullets;
    public UIController? uIController;
    public GameObject? pickUpButton;
    public bool GameFailed;
    public int killedEnemy;
    public int totalEnemy = 106;
    public int totalTask = 5;
    public int taskCompleted;
    public int headShoot;
    public float enemyPercent;
    public float taskPercent;
    public float gamePercent;
    public static StatusBar? instance => InstanceOf<StatusBar>();
    public Sprite? spr_AutoShootOn;
    public Sprite? spr_AutoShootOff;
    public Button? btn_autoShoot;
    public GameObject? btn_Fire;
    public bool isAutoShoot;
    public bool ThermalView;
    public bool NightView;
    public bool[] ObjectiveArray = new bool[ObjectiveCount];

    /// <summary>
    /// Real seconds between the player's death and the result screen, in which the HUD shows who
    /// killed him; 0 opens the result screen at once.
    /// </summary>
    public float deathMomentSeconds;

    /// <summary>Places in the objective flag array: objectives 1 to 5.</summary>
    public const int ObjectiveCount = 5;

    private HudNumber _magazine, _magazineSize, _grenades, _spare, _killed, _total;

    protected override void Awake()
    {
        GameFailed = false;
        BecomeInstance();
        if (PreferenceStore.GetInt(Keys.PlayLoadedGame) == 1)
        {
            killedEnemy = PreferenceStore.GetInt(Keys.TotalEnemiesKilled(CurrentSlot));
            ChechCompletedTasks();
        }
        else killedEnemy = 0;
        Invoke(UpdateGameStats, 1f);
        btn_autoShoot?.onClick.AddListener(OnAutoShootPress);
        InitAutoShootStatus();
        // The kit's player shows and hides the pick-up button; hand it ours if the scene did not.
        if (Player != null && Player.pickUpButton == null) Player.pickUpButton = pickUpButton;

        // The kit announces enemies and kills without knowing the HUD; each is raised once per enemy.
        var world = ShooterWorld.Current;
        world.EnemySpawned += OnEnemySpawned;
        world.EnemyKilled += OnEnemyKilled;
        world.HeadShotKill += OnHeadShotKill;
        // The mission shows its own failure screen when the player dies, instead of the kit's return to the menu.
        world.PlayerDied += OnPlayerDied;
        world.GameHandlesPlayerDeath = true;
    }

    protected override void OnDestroy()
    {
        var world = ShooterWorld.Current;
        world.EnemySpawned -= OnEnemySpawned;
        world.EnemyKilled -= OnEnemyKilled;
        world.HeadShotKill -= OnHeadShotKill;
        world.PlayerDied -= OnPlayerDied;
        world.GameHandlesPlayerDeath = false;
    }

    protected override void Update()
    {
        var player = Player;
        if (player != null && !player.IsDestroyed && !GameFailed)
        {
            RefreshBullets(player);
            _total.Show(totalEnemy_txt, totalEnemy);
            _killed.Show(killedEnemy_txt, killedEnemy);
            RefreshHealth(player);
            var motor = player.motor;
            if (energy_bar != null && motor != null) energy_bar.fillAmount = motor.stamina;
        }
        if (TouchInput.GetKeyDown(KeyBindings.Current[PlayerAction.NightVision])) Night();
    }

    private void RefreshBullets(FirstPersonPlayer player)
    {
        var inventory = player.weaponInventory;
        if (inventory == null) return;
        var weapon = inventory.currentWeapon;
        if (weapon != null)
        {
            _magazine.Show(remainingBullet_txt, weapon.roundsInMagazine);
            _magazineSize.Show(totalBullet_txt, weapon.magazineSize);
            _spare.Show(Bullets, weapon.spareAmmo);
            if (weapon.picture != null && GunImage != null && GunImage.sprite != weapon.picture) GunImage.sprite = weapon.picture;
        }
        var grenade = inventory.currentGrenade;
        if (grenade != null) _grenades.Show(remainingGrenades_txt, grenade.spareAmmo);
    }

    private void RefreshHealth(FirstPersonPlayer player)
    {
        var fill = player.maximumHitPoints > 0f ? player.hitPoints / player.maximumHitPoints : (player.hitPoints > 0f ? 1f : 0f);
        fill = float.IsNaN(fill) ? 0f : Math.Clamp(fill, 0f, 1f);
        if (hp_bar != null) hp_bar.fillAmount = fill;
        // Once the result screen is up the outcome stands, whatever happens behind it.
        if (fill > 0f || _resultShown || GameFailed) return;
        GameFailed = true;
        // The world stands still while the view turns to the killer: nobody shoots the fallen player on.
        Time.timeScale = UIController.PausedTimeScale;
        if (deathMomentSeconds > 0f) StartCoroutine(GameOverAfterDeathMoment());
        else GameOver();
    }

    /// <summary>The player's last moment (the view turns to the killer) plays on real time before the result screen.</summary>
    private System.Collections.IEnumerator GameOverAfterDeathMoment()
    {
        yield return new WaitForSecondsRealtime(deathMomentSeconds);
        GameOver();
    }

    private int CurrentSlot => PreferenceStore.GetInt(Keys.SaveSlot);

    private void OnEnemySpawned(HealthReceiver enemy) => GameEvent(EventNamee.EnemySpawned);

    private void OnEnemyKilled(HealthReceiver enemy) => GameEvent(EventNamee.EnemyKilled);

    private void OnHeadShotKill(HealthReceiver enemy) => headShoot += 1;

    /// <summary>The health check would see the death at the next frame; the mission ends at once instead.</summary>
    private void OnPlayerDied(FirstPersonPlayer player)
    {
        if (player != Player || GameFailed) return;
        RefreshHealth(player);
    }
}
