using Platform.Core;
using Platform.Storage;
using Game.Config;

namespace Game.Mission;

// The scenes know the pack by this all-lower-case name.
#pragma warning disable CS8981
/// <summary>
/// The radar blueprints lying in the village: the player picks them up by walking onto them.
/// A resumed save that recorded them as taken keeps them gone.
/// </summary>
public sealed class blueprintpack : Component
{
    protected override void Start()
    {
        if (PreferenceStore.GetInt(Keys.PlayLoadedGame) != 1) return;
        var slot = PreferenceStore.GetInt(Keys.SaveSlot);
        if (PreferenceStore.GetInt(Keys.GameObjective2(slot)) == 1) gameObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag("Player")) gameObject.SetActive(false);
    }
}
#pragma warning restore CS8981
