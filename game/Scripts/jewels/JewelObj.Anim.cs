using Facet.Platform.Animation;
using Facet.Platform.Core;

namespace Facet;

public sealed partial class JewelObj
{
    // The picture is the renderer's object (the star's first child is its halo).
    private SceneObject? Picture => render?.GameObject ?? GameObject.GetChild(0);
    private AnimationPlayer? PictureAnim => Picture?.GetComponent<AnimationPlayer>();

    private static void PlayOn(AnimationPlayer? player, string clip)
    {
        if (player == null) return;
        // Stopping a suggestion leaves the player disabled, so it is switched on again before any
        // clip.
        player.Enabled = true;
        player.Play(clip);
    }

    /// <summary>The landing squash, only in play and while the board is not being regenerated.</summary>
    public void Bounce()
    {
        if (_isLeaving) return;
        if (GameController.action.GameState != (int)Timer.GameState.PLAYING) return;
        if (Supporter.sp != null && Supporter.sp.isNomove) return;
        PlayOn(PictureAnim, "bounce");
    }

    public void JewelDisable() => PlayOn(PictureAnim, "Disable");
    public void JewelEnable() => PlayOn(PictureAnim, "Enable");
    public void JewelSuggesttion() => PlayOn(PictureAnim, "New_Suggesttion");

    public void JewelStopSuggesttion()
    {
        var player = PictureAnim;
        // Another clip, such as a bounce, is left running.
        if (player == null || !player.IsPlaying("New_Suggesttion")) return;
        player.Stop();
        player.Enabled = false;
        foreach (var arrow in m_arrObjArrow) arrow.SetActive(false);
        var picture = Picture;
        if (picture == null) return;
        picture.Transform.LocalRotation = 0;
        // The pulse may have been stopped mid-swell.
        picture.Transform.LocalScale = new System.Numerics.Vector3(1, 1, 1);
    }

    /// <summary>The refused swap: a nudge toward the partner and back.</summary>
    public void SetBackAnimation(SceneObject partner)
    {
        if (Supporter.sp != null && Supporter.sp.isNomove) return;
        var own = jewel.JewelPosition;
        // A partner without a JewelObj is placed by its local position instead.
        var other = partner.GetComponent<JewelObj>()?.jewel.JewelPosition ?? new System.Numerics.Vector2(partner.Transform.LocalPosition.X, partner.Transform.LocalPosition.Y);
        // X is compared first: from (3,4), a partner at (4,4) gives Right and one at (3,5) gives
        // Up. Equal positions fall through to Down.
        string clip = other.X > own.X ? "MoveBack_Right"
            : other.X < own.X ? "MoveBack_Left"
            : other.Y > own.Y ? "MoveBack_Up"
            : "MoveBack_Down";
        PlayOn(PictureAnim, clip);
    }
}
