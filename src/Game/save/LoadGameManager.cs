using System.Numerics;
using Platform.Core;
using Platform.Shooter;
using Platform.Storage;
using Game.Config;
using Game.Screens;

namespace Game.Save;

/// <summary>
/// Sits with the in-mission screens and tells which save point a loaded game belongs to; in a
/// resumed game it also turns the player the way he faced at the save.
/// </summary>
public sealed class LoadGameManager : Component
{
    public Transform? player;
    public int loadedSlotId;
    public int saveTriggerId;
    public List<SaveGameTrigger> allTriggers = new();
    public string saveName = "";

    protected override void Start()
    {
        loadedSlotId = SaveHandOver.LoadedSlot;
        allTriggers = new List<SaveGameTrigger>(FindObjectsOfType<SaveGameTrigger>());
        if (loadedSlotId != SaveHandOver.NoSlot) saveTriggerId = PreferenceStore.GetInt(Keys.SaveTriggerId(loadedSlotId));
        GetComponent<UIController>()?.hideMenus();
        if (SaveHandOver.IsLoadedGame && loadedSlotId != SaveHandOver.NoSlot) spawnPlayerAtPoint(saveTriggerId);
    }

    /// <summary>Puts the player at the stored spawn point of the loaded slot, facing the way he faced.</summary>
    public void spawnPlayerAtPoint(int ID)
    {
        if (player == null || player.gameObject.IsDestroyed) return;
        var slot = loadedSlotId;
        player.position = new Vector3(
            PreferenceStore.GetFloat(Keys.SaveTriggerPlacement(slot, "posX")),
            PreferenceStore.GetFloat(Keys.SaveTriggerPlacement(slot, "posY")),
            PreferenceStore.GetFloat(Keys.SaveTriggerPlacement(slot, "posZ")));
        var rotation = RebuildRotation(
            PreferenceStore.GetFloat(Keys.SaveTriggerPlacement(slot, "rotX")),
            PreferenceStore.GetFloat(Keys.SaveTriggerPlacement(slot, "rotY")),
            PreferenceStore.GetFloat(Keys.SaveTriggerPlacement(slot, "rotZ")));
        var motor = player.gameObject.GetComponent<PlayerMotor>();
        if (motor != null)
        {
            // The motor keeps its own heading; turning only the transform would snap back at the next look.
            var forward = Vector3.Transform(-Vector3.UnitZ, rotation);
            motor.SetLook(MathF.Atan2(-forward.X, -forward.Z) * (180f / MathF.PI), 0f);
        }
        else player.rotation = rotation;
    }

    public string retSaveName() => saveName;

    /// <summary>
    /// The stored x, y, z parts of a unit quaternion with w ≥ 0 completing it to unit length (a
    /// quaternion and its negative are the same turn, so the sign of w can be chosen).
    /// </summary>
    public static Quaternion RebuildRotation(float x, float y, float z)
    {
        var sum = x * x + y * y + z * z;
        if (!float.IsFinite(sum)) return Quaternion.Identity;
        if (sum >= 1f)
        {
            var length = MathF.Sqrt(sum);
            return new Quaternion(x / length, y / length, z / length, 0f);
        }
        return new Quaternion(x, y, z, MathF.Sqrt(1f - sum));
    }
}
