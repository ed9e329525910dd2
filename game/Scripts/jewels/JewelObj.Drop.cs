using System.Numerics;
using Facet.Platform.Core;

namespace Facet;

public sealed partial class JewelObj
{
    /// <summary>The jewel's current fall, wherever it runs; a new fall replaces it.</summary>
    private Routine? _fallRoutine;
    // Made with the jewel (ahead of play), used for every fall.
    private readonly JewelFall _fall;

    /// <summary>The body of this jewel's fall routine (<see cref="Ulti.IEDrop"/> begins it).</summary>
    internal JewelFall Fall => _fall;

    public JewelObj()
    {
        _fall = new JewelFall(this);
        _crash = new CrashSteps(this);
    }

    /// <summary>Starts the fall routine to (x, y) on <paramref name="host"/>, ending any fall already under way.</summary>
    public void StartFall(Component host, Vector2 target)
    {
        StopFall();
        _fallRoutine = host.StartRoutine(Ulti.IEDrop(GameObject, target, GameController.DROP_SPEED));
    }

    public void StopFall()
    {
        if (_fallRoutine != null && _fallRoutine.IsRunning) _fallRoutine.Stop();
        _fallRoutine = null;
    }

    /// <summary>Moves the jewel's entry to the lowest free cell below it and lets the picture fall there.</summary>
    public void getNewPosition()
    {
        var grib = GribManager.cell;
        var spawn = JewelSpawner.spawn;
        int x = (int)jewel.JewelPosition.X, y = (int)jewel.JewelPosition.Y;
        int newY = y;
        for (int i = y - 1; i >= 0; i--)
        {
            if (!LayoutText.IsCell(grib.Map[x, i])) continue;
            if (Obstacles.Of(GribManager.EffectAt(x, i)).HoldsColumn) break;
            var there = spawn.JewelGribScript[x, i];
            if (there == null || there.IsDestroyed) newY = i;
        }
        spawn.JewelGribScript[x, y] = null;
        spawn.JewelGrib[x, y] = null;
        jewel.JewelPosition = new Vector2(x, newY);
        spawn.JewelGribScript[x, newY] = this;
        spawn.JewelGrib[x, newY] = GameObject;
        if (newY != y) StartFall(this, new Vector2(x, newY));
    }

    /// <summary>Member of a group of four or more: leaves its cell, then slides into the special jewel's cell and crashes there.</summary>
    public void ReGroup(Vector2 pos) => StartRoutine(_ReGroup(pos));

    private IEnumerator<Wait> _ReGroup(Vector2 pos)
    {
        _isLeaving = true;
        JewelSpawner.spawn.CrashCount++;
        int x = (int)jewel.JewelPosition.X, y = (int)jewel.JewelPosition.Y;
        RemoveFromList(x, y);
        yield return Wait.Seconds(0.185);
        StopFall();
        Ulti.MoveTo(GameObject, pos, 0.2f);
        // The crash acts around the cell it left; only the picture travels.
        StartRoutine(_Destroy(x, y));
    }
}
