/*
 * Sets the best and the running score to one value, then measures the best, level and score texts
 * on each of 40 frames, as the backend would draw them at their fitted size. Every text must fit
 * its room, stay beside the clock and stay within 350 units of the centre.
 */
using Facet.Platform.Drawing;

namespace Facet.Tests.Play;

/// <summary>The top bar's numbers keep to their boxes whatever their size: none runs into the clock or off the bar.</summary>
[Collection("Scenes")]
public class HudTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(186407)]
    [InlineData(1864070)]
    [InlineData(99999999)]
    [InlineData(int.MaxValue)]
    public void No_number_is_cut_at_any_score(int value)
    {
        using var p = new PlayLevel();
        var fx = EffectSpawner.effect;
        var measure = p.H.Engine.Backend.MeasureText;
        fx.SetBest(value);
        fx.SetScore(value);
        PLayerInfo.Info.Score = value;
        float clockLeft = -Facet.Scenes.PlayScene.ClockSize / 2, clockRight = Facet.Scenes.PlayScene.ClockSize / 2;
        for (int frame = 0; frame < 40; frame++) // through the count-up, when the score is drawn larger
        {
            p.Frames(1);
            foreach (var (text, room) in new[] { (fx.best!, Facet.Scenes.PlayScene.HudLeftRoom), (fx.level!, Facet.Scenes.PlayScene.HudLeftRoom), (fx.Score!, Facet.Scenes.PlayScene.HudScoreRoom) })
            {
                float width = measure(text.Value, text.FittedSize(measure));
                float x = text.Transform.LocalPosition.X;
                // Left-aligned text grows rightwards from its position; the other texts end there,
                // so one at x 300 and 80 wide covers 220..300.
                var (left, right) = text.Align == TextAlign.Left ? (x, x + width) : (x - width, x);
                Assert.True(width <= room + 0.01f, $"{text.GameObject.Name} '{text.Value}' is {width:0} wide in a box of {room}");
                Assert.True(right <= clockLeft || left >= clockRight, $"{text.GameObject.Name} '{text.Value}' runs into the clock ({left:0}..{right:0})");
                Assert.InRange(left, -350, 350);
                Assert.InRange(right, -350, 350);
            }
        }
        // By now the count-up is over, and the full number must show, with no digit dropped to
        // make it fit.
        Assert.Equal(value.ToString(), fx.Score!.Value);
        Assert.Equal(value.ToString(), fx.best!.Value);
    }
}
