using Platform.Rendering;
using static Game.MissionKit.Blocks;

namespace Game.MissionKit;

/// <summary>
/// What the outpost is made of: each colour of the builders' palette stands for a surface, so
/// every box drawn in that colour gets its material without the builders naming one. Colours
/// outside the palette (lamps, flashes, faces) stay flat.
/// </summary>
public static class OutpostMaterials
{
    public static readonly Material SandGround = new("Sand", Surface.Sand, Color.white, 0f, 0.5f, 4f);
    public static readonly Material Earth = new("Packed earth", Surface.PackedEarth, Color.white, 0f, 0.6f, 3f);
    public static readonly Material ConcreteSlab = new("Concrete", Surface.Concrete, Color.white, 0.1f, 0.3f, 2.5f);
    public static readonly Material BlockWall = new("Breeze block", Surface.BreezeBlock, Color.white, 0.05f, 0.5f, 1f);
    public static readonly Material RoofSheet = new("Corrugated metal", Surface.CorrugatedMetal, Color.white, 0.35f, 0.7f, 1.5f);
    public static readonly Material Paint = new("Painted metal", Surface.PaintedMetal, Color.white, 0.5f, 0.2f, 2f);
    public static readonly Material BareMetal = new("Dark metal", Surface.PaintedMetal, Color.white, 0.7f, 0.1f, 0.5f);
    public static readonly Material Timber = new("Wood", Surface.Wood, Color.white, 0.1f, 0.4f, 1.2f);
    public static readonly Material Sacking = new("Canvas", Surface.Canvas, Color.white, 0f, 0.5f, 0.8f);
    public static readonly Material Stone = new("Rock", Surface.Rock, Color.white, 0.05f, 0.7f, 2f);
    public static readonly Material Camouflage = new("Camouflage", Surface.Camouflage, Color.white, 0f, 0.2f, 0.6f);

    /// <summary>The material the palette colour <paramref name="color"/> stands for, or null.</summary>
    public static Material? For(Color color)
    {
        if (color == Sand) return SandGround;
        if (color == Dirt || color == Grass) return Earth;
        if (color == Concrete || color == DarkConcrete) return ConcreteSlab;
        if (color == Plaster) return BlockWall;
        if (color == Roof || color == Rust) return RoofSheet;
        if (color == Wood || color == CrateWood) return Timber;
        if (color == Olive) return Paint;
        if (color == Metal) return BareMetal;
        if (color == Sandbag || TeamColours.IsWebbing(color)) return Sacking;
        if (color == Rock) return Stone;
        if (color == EnemyTemplates.SoldierCloth || color == EnemyTemplates.SoldierTrousers ||
            color == EnemyTemplates.SniperCloth || color == EnemyTemplates.SniperHood || color == EnemyTemplates.Helmet)
            return Camouflage;
        return null;
    }
}
