/*
 * Measures the play scene's numbers at each text size against the room they have. A running level
 * gets the size through its settings and Comfort.Apply, then the values; each of the next 40
 * frames is measured, because the score's size changes as it counts up. Widths come from the
 * backend's own MeasureText at the fitted size, and 0.01 is allowed for rounding. The clock's time
 * and the hint badge are measured once, at the end.
 */
using Facet.Platform.Drawing;
using Facet.Scenes;

namespace Facet.Tests.Play;

/// <summary>At every text size the player can choose, every number keeps inside its box: none runs into the clock, off the bar or into the row below.</summary>
[Collection("Scenes")]
public class TextSizeTests
{
    /// <summary>
    /// Each text size meets each value, from a single digit up to the ten digits of int.MaxValue.
    /// </summary>
    public static TheoryData<int, int> Cases
    {
        get
        {
            var data = new TheoryData<int, int>();
            foreach (int size in Comfort.TextSizes)
                foreach (int value in new[] { 0, 186407, 99999999, int.MaxValue }) data.Add(size, value);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_number_of_the_top_bar_keeps_to_its_box(int textSize, int value)
    {
        using var p = new PlayLevel();
        p.H.Engine.Settings.SetInt(SettingsKeys.TextSize, textSize);
        // The stored percentage reaches the engine's TextScale through this call, so it comes
        // before anything is measured.
        Comfort.Apply(p.H.Engine);
        float scale = p.H.Engine.TextScale;
        Assert.Equal(textSize / 100f, scale);
        var fx = EffectSpawner.effect;
        var measure = p.H.Engine.Backend.MeasureText;
        fx.SetBest(value);
        fx.SetScore(value);
        PLayerInfo.Info.Score = value;
        // The clock is centred on x = 0, so it takes half its size on either side.
        float clockLeft = -PlayScene.ClockSize / 2, clockRight = PlayScene.ClockSize / 2;
        var boxes = new[]
        {
            (fx.level!, PlayScene.HudLeftRoom, PlayScene.HudRowHeight),
            (fx.best!, PlayScene.HudLeftRoom, PlayScene.HudRowHeight),
            (fx.Score!, PlayScene.HudScoreRoom, PlayScene.HudScoreHeight),
        };
        for (int frame = 0; frame < 40; frame++) // through the count-up, when the score is drawn larger
        {
            p.Frames(1);
            foreach (var (text, room, height) in boxes)
            {
                float px = text.FittedSize(measure, scale);
                float width = measure(text.Value, px);
                float x = text.Transform.LocalPosition.X, y = text.Transform.LocalPosition.Y;
                // Left-aligned text grows rightwards from its position, other text leftwards: at x
                // = 300 and 80 wide, the latter covers 220 to 300.
                var (left, right) = text.Align == TextAlign.Left ? (x, x + width) : (x - width, x);
                Assert.True(width <= room + 0.01f, $"{text.GameObject.Name} '{text.Value}' is {width:0} wide in a box of {room}");
                Assert.True(px * text.LineSpacing <= height + 0.01f, $"{text.GameObject.Name} '{text.Value}' is {px * text.LineSpacing:0} high in a box of {height}");
                // Text may stand on either side of the clock, but wholly on one.
                Assert.True(right <= clockLeft || left >= clockRight, $"{text.GameObject.Name} '{text.Value}' runs into the clock ({left:0}..{right:0})");
                Assert.InRange(left, -350, 350);
                Assert.InRange(right, -350, 350);
            }
            // The two rows left of the clock do not meet.
            float levelPx = fx.level!.FittedSize(measure, scale), bestPx = fx.best!.FittedSize(measure, scale);
            // Y points up and level stands above best, so the gap is positive. Each row reaches
            // half its size towards the other: 30 and 26 px need a gap of 28.
            float gap = fx.level.Transform.LocalPosition.Y - fx.best.Transform.LocalPosition.Y;
            Assert.True(levelPx / 2 + bestPx / 2 <= gap + 0.01f, $"level and best overlap at {textSize}%");
        }
        // The clock's time and the hints left, in their rounds.
        var time = p.H.Engine.Find("Canvas")!.Find("Hud/Gauge/Time")!.GetComponent<Text>()!;
        float tp = time.FittedSize(measure, scale);
        Assert.True(measure(time.Value, tp) <= 120.01f && tp * time.LineSpacing <= 52.01f, $"the clock's '{time.Value}' leaves its round at {textSize}%");
        Supporter.sp.m_iHintTime = 88;
        // The badge's text is rebuilt from the count here, so the two digits are in place before
        // they are measured.
        Supporter.sp.updateHintText();
        var hints = Supporter.sp.textHint!;
        float hp = hints.FittedSize(measure, scale);
        Assert.True(measure(hints.Value, hp) <= 34.01f && hp * hints.LineSpacing <= 34.01f, $"the hint badge's '{hints.Value}' leaves it at {textSize}%");
    }
}
