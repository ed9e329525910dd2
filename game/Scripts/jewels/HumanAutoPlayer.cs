using Facet.Platform.Core;

namespace Facet;

/// <summary>
/// The automatic player at a person's pace (<see cref="HumanPace"/>): it thinks before each move while the clock runs,
/// makes some other accepted swap now and then, reads a panel as long as it thinks before answering it, declines the
/// revive (a level counts as won only on its own clock), and once the level is over reports it and goes on.
/// </summary>
public sealed class HumanAutoPlayer : AutoPlayer
{
    private SceneObject? _reading;
    private float _readFor;

    private static HumanPace Pace => HumanPace.Current!;

    protected override void Update()
    {
        var gc = GameController.action;
        if (gc != null && HumanPace.Current != null && Pace.LevelOver(Engine, gc)) return;
        base.Update();
    }

    protected override int ThinkFrames => HumanPace.Current?.ThinkFrames(RestFrames) ?? RestFrames;

    protected override (JewelObj a, JewelObj b)? ChooseMove(Supporter sp)
    {
        var hint = base.ChooseMove(sp);
        return hint is var (a, b) && HumanPace.Current != null ? Pace.Choose(a, b) : hint;
    }

    protected override string? Answer(SceneObject panel)
    {
        // Asked every little while as long as the panel stands: the person answers once it has been read.
        if (panel != _reading)
        {
            _reading = panel;
            _readFor = 0;
        }
        _readFor += ReadTime;
        if (HumanPace.Current != null && _readFor < Pace.ReadSeconds) return null;
        _reading = null;
        return panel == Timer.timer.ReviveMenuUI ? "Body/No" : base.Answer(panel);
    }
}
