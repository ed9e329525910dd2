using System.Numerics;
using Facet.Platform.Core;
using Facet.Platform.Physics;

namespace Facet;

public sealed partial class JewelObj
{
    /// <summary>Set once the jewel has left the board (crash or regroup); it is then never destroyed a second time.</summary>
    private bool _isLeaving;

    public bool IsLeaving => _isLeaving;

    /// <summary>Takes the jewel off the board at once, then crashes it in stages.</summary>
    public void Destroy()
    {
        if (_isLeaving || IsDestroyed) return;
        _isLeaving = true;
        JewelSpawner.spawn.CrashCount++;
        int x = (int)jewel.JewelPosition.X, y = (int)jewel.JewelPosition.Y;
        RemoveFromList(x, y);
        if (!GameObject.IsDestroyed) StartRoutine(_Destroy(x, y));
    }

    /// <summary>The staged crash: cell and neighbours at once, power after 0.2 s, then effects, score and removal.</summary>
    private CrashSteps _Destroy(int x, int y) => _crash.Begin(x, y);

    // Made with the jewel (ahead of play): a jewel crashes once, and its crash allocates no routine body then.
    private readonly CrashSteps _crash;

    /// <summary>The steps of <see cref="_Destroy"/>, one routine step each.</summary>
    private sealed class CrashSteps(JewelObj owner) : IEnumerator<Wait>
    {
        private GameController _gc = null!;
        private int _x, _y, _step;

        public Wait Current { get; private set; }
        object System.Collections.IEnumerator.Current => Current;

        public CrashSteps Begin(int x, int y)
        {
            (_x, _y, _step) = (x, y, 0);
            return this;
        }

        public bool MoveNext()
        {
            var j = owner;
            switch (_step)
            {
                case 0:
                    _gc = GameController.action;
                    GribManager.cell?.GribCellObj[_x, _y]?.CelltypeProcess();
                    _gc.CellRemoveEffect(_x, _y);
                    return Next(1, Wait.Seconds(0.2));
                case 1:
                    // A panel that stops play holds the crash here: its power and its points come once play goes on.
                    if (_gc.PlayHeld) return Next(1, Wait.NextFrame);
                    if (j.jewel.JewelPower > Jewel.NO_POWER) j.PowerProcess(j.jewel.JewelPower);
                    // Re-arm without switching on: crashes still arriving postpone the drop and the no-move test.
                    if (_gc.drop != null)
                    {
                        _gc.drop.DELAY = GameController.DROP_DELAY;
                        if (_gc.drop.scriptNoMoreMoveC != null) _gc.drop.scriptNoMoreMoveC.DELAY = NoMoreMoveController.ARM_DELAY;
                    }
                    j.JewelCrash();
                    return Next(2, Wait.EndOfFrame);
                case 2:
                    var position = j.Transform.Position;
                    EffectSpawner.effect?.ScoreInc(position);
                    EffectSpawner.effect?.ShowParticleStar(position);
                    return Next(3, Wait.EndOfFrame);
                case 3:
                    if (EffectSpawner.effect != null) EffectSpawner.effect.ComboCountdown = EffectSpawner.effect.REFRESH_COMBO_TIME;
                    return Next(4, Wait.EndOfFrame);
                case 4:
                    _step = 5;
                    Supporter.sp?.RefreshTime();
                    j.StopFall();
                    j.Engine.Destroy(j.GameObject);
                    return false;
                default:
                    return false;
            }
        }

        private bool Next(int step, Wait wait)
        {
            _step = step;
            Current = wait;
            return true;
        }

        public void Reset() => throw new NotSupportedException();
        public void Dispose() { }
    }

    /// <summary>Clears the cell's entries in both tables and makes the jewel untouchable.</summary>
    public void RemoveFromList(int x, int y)
    {
        var spawn = JewelSpawner.spawn;
        if (Board.Contains(x, y))
        {
            spawn.JewelGribScript[x, y] = null;
            spawn.JewelGrib[x, y] = null;
        }
        if (GameObject.IsDestroyed) return;
        var collider = GetComponent<Collider2D>();
        if (collider != null) collider.Enabled = false;
    }

    /// <summary>The crash burst: a ring always, and the kind's own burst for a plain jewel of kinds 0..5.</summary>
    public void JewelCrash()
    {
        var fx = EffectSpawner.effect;
        if (fx == null) return;
        var world = Transform.Position;
        var at = new Vector3(world.X, world.Y, -0.2f);
        Spawn(fx.prefExpEffCirle, fx, at);
        if (jewel.JewelPower == Jewel.NO_POWER && jewel.JewelType >= 0 && jewel.JewelType < Jewel.MAP_KINDS && jewel.JewelType < fx.arrPrefExpEffCrash.Length)
            Spawn(fx.arrPrefExpEffCrash[jewel.JewelType], fx, at);
    }

    private void Spawn(Template? template, EffectSpawner fx, Vector3 world)
    {
        if (template == null) return;
        var o = Engine.Instantiate(template, fx.JewelCrashParent);
        o.Transform.Position = world;
        Engine.Destroy(o, 1.0);
    }

    /// <summary>Releases the jewel's power, as its row of <see cref="Powers"/> says; codes 5 to 7 release nothing.</summary>
    public void PowerProcess(int power)
    {
        int x = (int)jewel.JewelPosition.X, y = (int)jewel.JewelPosition.Y;
        Powers.Of(power).Release?.Invoke(this, x, y, Transform.Position);
    }
}
