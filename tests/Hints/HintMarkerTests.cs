/*
 * Checks the hint from the chosen pair of jewels to what the player sees. Start builds a board
 * with one possible move and has Supporter search it; a test then asks for a hint with
 * PlaySuggestionAnim or waits for the idle one, and compares AvaiableObj with the rings, arrow and
 * pair of HintMarker.Current. The last two tests ask while a crash is under way, so the request
 * stays pending until BoardRest reports a resting board or a pause drops it.
 */
using System.Numerics;
using Facet.Platform.Animation;
using Facet.Platform.Core;
using Facet.Tests.Jewels;

namespace Facet.Tests.Hints;

/// <summary>
/// A hint that is seen: both jewels of the pair pulse and are outlined, the star too, with an arrow from the jewel to
/// move to its partner; and a hint asked while the board still moves waits for it to rest and shows a move of the new board.
/// </summary>
[Collection("Scenes")]
public class HintMarkerTests
{
    // Kinds (x + 2y) mod 6 make no move; a 0 at (2, 0) and at (1, 1) gives exactly one: (1, 1) down into (1, 0).
    private static string OneMove(char at10 = '*') => JewelBoard.Pattern((x, y) => (x, y) switch
    {
        (2, 0) => '0',
        (1, 1) => '0',
        (1, 0) => at10 == '*' ? null : at10,
        _ => null,
    });

    /// <summary>
    /// Searches inactive children too, and the animation name has to match letter for letter. An
    /// empty slot of the pair counts as not pulsing.
    /// </summary>
    private static bool Pulsing(JewelObj? j) =>
        j != null && j.GameObject.GetComponentsInChildren<AnimationPlayer>(true).Any(a => a.IsPlaying("New_Suggesttion"));

    private static JewelBoard Start(string board)
    {
        PrivacyPolicyComponent.Forget();
        var b = new JewelBoard(board);
        b.Frames(1);
        // Called for its search and not for its answer: the tests read the pair from AvaiableObj
        // right afterwards, the jewel to move at 0 and its partner at 1.
        Supporter.sp.isNoMoreMove();
        return b;
    }

    private static Vector2 At(SceneObject o) => new(o.Transform.LocalPosition.X, o.Transform.LocalPosition.Y);

    /// <summary>
    /// Brings an angle into the range from 0 up to 360, so that -90 and 270 compare equal.
    /// </summary>
    private static float Turn(SceneObject o) => ((o.Transform.LocalRotation % 360) + 360) % 360;

    [Fact]
    public void Both_jewels_are_outlined_and_the_arrow_points_from_the_jewel_to_move_to_its_partner()
    {
        using var b = Start(OneMove());
        Supporter.sp.PlaySuggestionAnim();
        var marker = HintMarker.Current!;
        var (moves, partner) = (Supporter.sp.AvaiableObj[0]!, Supporter.sp.AvaiableObj[1]!);
        Assert.True(marker.Showing);
        Assert.True(Pulsing(moves) && Pulsing(partner));
        Assert.True(marker.RingA!.ActiveInHierarchy && marker.RingB!.ActiveInHierarchy && marker.Arrow!.ActiveInHierarchy);
        Assert.Equal(moves.jewel.JewelPosition, At(marker.RingA));
        Assert.Equal(partner.jewel.JewelPosition, At(marker.RingB));
        // Half way between the two cells, turned from "up" to the partner's side.
        var between = (moves.jewel.JewelPosition + partner.jewel.JewelPosition) / 2;
        Assert.True(Vector2.Distance(between, At(marker.Arrow)) < 0.1f);
        var d = partner.jewel.JewelPosition - moves.jewel.JewelPosition;
        // Atan2 measures from the right while the unturned arrow points up, hence the 90 taken
        // off. Here d is (0, -1): -90 - 90 gives -180, which becomes 180, an arrow pointing down.
        float expected = ((MathF.Atan2(d.Y, d.X) * 180 / MathF.PI - 90) % 360 + 360) % 360;
        Assert.Equal(expected, Turn(marker.Arrow), 1);

        JewelBoard.Swap(1, 1, 1, 0);
        Assert.False(marker.Showing || marker.RingA.ActiveSelf || marker.Arrow.ActiveSelf);
    }

    [Fact]
    public void The_idle_hint_is_outlined_and_pointed_the_same_way()
    {
        using var b = Start(OneMove());
        Supporter.sp.SP_DELAY = 5;
        b.Seconds(10.2);
        Assert.True(Supporter.sp.IdleHintShown);
        var marker = HintMarker.Current!;
        Assert.True(marker.Showing && marker.Arrow!.ActiveInHierarchy);
        Assert.Same(Supporter.sp.AvaiableObj[0], marker.Pair.Moves);
        Assert.Same(Supporter.sp.AvaiableObj[1], marker.Pair.Partner);
        // The idle hint is free: the count stays at 2, where a hint the player asks for takes it
        // to 1.
        Assert.Equal(2, Supporter.sp.m_iHintTime);
    }

    [Fact]
    public void A_hint_on_the_star_shows_on_both_jewels()
    {
        using var b = Start(OneMove('S'));
        var pair = Supporter.sp.AvaiableObj;
        // Makes sure the star is part of the only move; otherwise the checks below would say
        // nothing about it.
        Assert.Contains(pair, j => j != null && j.jewel.JewelType == Jewel.STAR);
        Supporter.sp.PlaySuggestionAnim();
        Assert.True(Pulsing(pair[0]), "the jewel to move pulses");
        Assert.True(Pulsing(pair[1]), "its partner pulses");
        var marker = HintMarker.Current!;
        Assert.Contains(pair, j => j != null && At(marker.RingA!) == j.jewel.JewelPosition && j.jewel.JewelType == Jewel.STAR
                                   || At(marker.RingB!) == j!.jewel.JewelPosition && j.jewel.JewelType == Jewel.STAR);
        Assert.Equal(1, Supporter.sp.m_iHintTime);
    }

    [Fact]
    public void A_hint_asked_while_the_board_moves_waits_for_it_to_rest_and_names_a_move_of_the_new_board()
    {
        using var b = Start(OneMove());
        var sp = Supporter.sp;
        var before = (sp.AvaiableObj[0]!, sp.AvaiableObj[1]!);
        JewelBoard.Swap(1, 1, 1, 0);
        // Two frames leave the crash still under way, so the request arrives on a moving board.
        b.Frames(2);
        sp.PlaySuggestionAnim();
        // Nothing spent yet, and nothing shown on the pair that is crashing.
        Assert.Equal(2, sp.m_iHintTime);
        Assert.Equal("2", sp.textHint!.Value);
        Assert.False(Pulsing(before.Item1) || Pulsing(before.Item2));
        Assert.False(HintMarker.Current!.Showing);

        b.Until(() => BoardRest.Of(JewelBoard.Gc, JewelBoard.Spawn), 600);
        // The waiting hint is carried out within one more frame once the board rests, and only
        // then is it paid for.
        b.Frames(1);
        Assert.Equal(1, sp.m_iHintTime);
        var (a, c) = (sp.AvaiableObj[0]!, sp.AvaiableObj[1]!);
        Assert.False(a.IsDestroyed || c.IsDestroyed);
        // The grid must hold this very jewel at the cell it claims, which a pair left over from
        // before the crash would not satisfy.
        Assert.Same(a, JewelBoard.At((int)a.jewel.JewelPosition.X, (int)a.jewel.JewelPosition.Y));
        Assert.Same(c, JewelBoard.At((int)c.jewel.JewelPosition.X, (int)c.jewel.JewelPosition.Y));
        Assert.True(GameController.SwapAccepted(a, c, out _, out _), "the hint names a move the board takes");
        Assert.True(Pulsing(a) && Pulsing(c));
        Assert.Same(a, HintMarker.Current.Pair.Moves);
    }

    [Fact]
    public void A_hint_asked_while_the_board_moves_is_dropped_unspent_when_play_is_paused_first()
    {
        using var b = Start(OneMove());
        var sp = Supporter.sp;
        JewelBoard.Swap(1, 1, 1, 0);
        b.Frames(2);
        sp.PlaySuggestionAnim();
        Assert.True(sp.HintAsked);
        Timer.timer.Pause();
        // The pause clears the pending request, and resuming does not bring it back: the count is
        // still 2 after the board has come to rest.
        b.Frames(2);
        Assert.False(sp.HintAsked);
        Timer.timer.Resume();
        b.Until(() => BoardRest.Of(JewelBoard.Gc, JewelBoard.Spawn), 600);
        b.Frames(2);
        Assert.Equal(2, sp.m_iHintTime);
    }
}
