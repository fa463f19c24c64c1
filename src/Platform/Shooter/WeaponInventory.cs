using System.Collections;
using Platform.Core;

namespace Platform.Shooter;

/// <summary>
/// The player's weapons in a fixed order, the one in hand, and the grenades. Switching lowers
/// the gun in hand and raises the next one over several frames.
/// </summary>
public sealed class WeaponInventory : Component
{
    /// <summary>The weapons in their fixed order; the number keys pick them by position.</summary>
    public List<WeaponUnit> weapons = new();

    /// <summary>The grenade objects in order; each carries a <see cref="WeaponUnit"/> whose spare ammunition is its stock.</summary>
    public List<GameObject> grenadeObjects = new();

    /// <summary>Position in <see cref="grenadeObjects"/> of the grenade that G throws.</summary>
    public int grenadeIndex;

    /// <summary>Seconds to lower the gun in hand, and to raise the next one.</summary>
    public float lowerTime = 0.2f;
    public float raiseTime = 0.25f;

    private int _selectedIndex;
    private int _switchVersion;

    /// <summary>Position in <see cref="weapons"/> of the weapon in hand.</summary>
    public int selectedIndex => _selectedIndex;

    /// <summary>The weapon in hand, or null when the list is empty.</summary>
    public WeaponUnit? currentWeapon =>
        _selectedIndex >= 0 && _selectedIndex < weapons.Count ? weapons[_selectedIndex] : null;

    /// <summary>The grenade at <see cref="grenadeIndex"/>, or null.</summary>
    public WeaponUnit? currentGrenade =>
        grenadeIndex >= 0 && grenadeIndex < grenadeObjects.Count ? grenadeObjects[grenadeIndex].GetComponent<WeaponUnit>() : null;

    /// <summary>How far the gun in hand is raised: 0 lowered out of view, 1 ready to fire.</summary>
    public float raised { get; private set; } = 1f;

    /// <summary>True while a switch is lowering or raising a gun (no shooting meanwhile).</summary>
    public bool isSwitching { get; private set; }

    /// <summary>
    /// Changes the weapon in hand to position <paramref name="index"/>: lowers the current gun,
    /// swaps, and raises the new one. With <paramref name="offhandThrow"/> the gun is only
    /// lowered (quickly) and stays down for an off-hand grenade throw; with
    /// <paramref name="endOffhandThrow"/> a gun that is already down is raised without lowering it again.
    /// A position outside the list, or a weapon the player does not hold, leaves the selection as it is.
    /// A later switch supersedes one still running.
    /// </summary>
    public IEnumerator SelectWeapon(int index, bool offhandThrow, bool endOffhandThrow)
    {
        if (index < 0 || index >= weapons.Count || !weapons[index].haveWeapon)
        {
            Log.Write($"Weapon {index} cannot be selected: the player does not hold it.");
            yield break;
        }
        var version = ++_switchVersion;
        isSwitching = true;

        if (!endOffhandThrow)
        {
            var lower = offhandThrow ? lowerTime * 0.5f : lowerTime;
            while (raised > 0f)
            {
                raised = lower <= 0f ? 0f : MathF.Max(0f, raised - Time.deltaTime / lower);
                if (raised > 0f) yield return null;
                if (version != _switchVersion) yield break;
            }
        }

        Show(index);
        if (offhandThrow) yield break; // stays down; the throw raises it again

        while (raised < 1f)
        {
            yield return null;
            if (version != _switchVersion) yield break;
            raised = raiseTime <= 0f ? 1f : MathF.Min(1f, raised + Time.deltaTime / raiseTime);
        }
        isSwitching = false;
    }

    /// <summary>Puts weapon <paramref name="index"/> in hand at once (scene set-up).</summary>
    public void SelectImmediately(int index)
    {
        if (index < 0 || index >= weapons.Count) return;
        ++_switchVersion;
        Show(index);
        raised = 1f;
        isSwitching = false;
    }

    private void Show(int index)
    {
        _selectedIndex = index;
        for (var i = 0; i < weapons.Count; i++)
        {
            var model = weapons[i].gameObject;
            var show = i == index;
            if (model.activeSelf != show) model.SetActive(show);
        }
    }
}
