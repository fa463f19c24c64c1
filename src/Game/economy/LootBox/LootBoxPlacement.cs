using System.Numerics;
using LootBox;

namespace LootBox;

/// <summary>One loot box of a mission: where it stands, which way it faces, the kind of gift and its settings.</summary>
public sealed record LootBoxPlacement(string Name, Vector3 At, float Yaw, GiftType Gift, GameGifts Gifts);
