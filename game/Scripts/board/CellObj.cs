using Facet.Platform.Animation;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet;

/// <summary>A board cell: draws its layer and obstacle, peels a layer when a jewel crashes on it, and loses its obstacle to a crash next to it.</summary>
public sealed class CellObj : Component
{
    public int CellCode;
    public Cell cell = new();

    private SpriteRenderer? Own => GetComponent<SpriteRenderer>();
    private SceneObject? EffectChild => GameObject.GetChild(0);

    /// <summary>
    /// Callers pass CellType - 1: a cell of type 3 shows entry 2, and a plain one passes 0, which
    /// turns the renderer off.
    /// </summary>
    public void SetSprite(int type)
    {
        var own = Own;
        if (own != null)
        {
            if (type < 1) own.Enabled = false;
            else own.Sprite = Table(type);
        }
        setChilEffectSprite(cell.CellEffect);
    }

    public void setChilEffectSprite(int celleffect)
    {
        var child = EffectChild;
        if (child == null) return;
        if (celleffect < 1)
        {
            child.SetActive(false);
            return;
        }
        var r = child.GetComponent<SpriteRenderer>();
        if (r != null) r.Sprite = Table(celleffect);
    }

    /// <summary>
    /// Layers and obstacles share this table; an obstacle is looked up by its own code, so the lock
    /// is entry 4.
    /// </summary>
    private static Sprite? Table(int entry)
    {
        var table = GribManager.cell?.CellSprite;
        return table != null && entry >= 0 && entry < table.Length ? table[entry] : null;
    }

    /// <summary>Called by the clip "CellChangeSprite" when a peeled cell shows its new picture.</summary>
    public void SetSpriteEvent() => SetSprite(cell.CellType - 1);

    public void CelltypeProcess()
    {
        if (cell.CellType <= Cell.PLAIN) return;
        cell.CellType--;
        runAnim();
        // GribCreate counted the cells above plain, so a cell leaves the count once, on its step
        // from 2 to 1.
        if (cell.CellType != Cell.PLAIN) return;
        var gc = GameController.action;
        gc.CellNotEmpty--;
        if (gc.CellNotEmpty == 0) gc.isShowStar = true;
    }

    public void runAnim()
    {
        var anim = GetComponent<AnimationPlayer>();
        if (anim == null) return;
        anim.Enabled = true;
        anim.Play("CellChangeSprite");
    }

    /// <summary>The obstacle breaks with its burst and its cue (an obstacle code no kind takes breaks silently).</summary>
    public void RemoveEffect()
    {
        if (cell.CellEffect == Cell.NO_OBSTACLE) return;
        EffectChild?.SetActive(false);
        var kind = Obstacles.Of(cell.CellEffect);
        EffectSpawner.effect?.ObstacleBurst(cell.CellPosition, kind);
        if (kind.Sound is { } cue) SoundController.Sound?.Play(cue);
        cell.CellEffect = Cell.NO_OBSTACLE;
        int x = (int)cell.CellPosition.X, y = (int)cell.CellPosition.Y;
        var jewel = JewelSpawner.spawn?.JewelGribScript[x, y];
        if (jewel != null && !jewel.IsDestroyed) jewel.RuleChecker();
    }
}
