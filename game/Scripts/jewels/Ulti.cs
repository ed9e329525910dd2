using System.Numerics;
using Facet.Platform.Animation;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Physics;

namespace Facet;

/// <summary>A screen rectangle: x and y the element's world position, width and height its scaled size.</summary>
public readonly record struct UiRect(float x, float y, float width, float height);

/// <summary>Small shared helpers: linear slides and screen rectangles.</summary>
public static class Ulti
{
    /// <summary>Slides the object's local x and y linearly to <paramref name="NewPos"/>; shows the object first.</summary>
    public static void MoveTo(SceneObject obj, Vector2 NewPos, float duration)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.SetActive(true);
        var p = obj.Transform.LocalPosition;
        Play(obj, new Vector2(p.X, p.Y), NewPos, duration, null);
    }

    /// <summary>The same slide with the depth held at <paramref name="z"/>.</summary>
    public static void MoveTo(SceneObject obj, Vector2 NewPos, float duration, float z)
    {
        if (obj == null || obj.IsDestroyed) return;
        var p = obj.Transform.LocalPosition;
        Play(obj, new Vector2(p.X, p.Y), NewPos, duration, z);
    }

    /// <summary>The same slide from <paramref name="startpos"/>, with the depth held at <paramref name="z"/>.</summary>
    public static void MoveTo(SceneObject obj, Vector2 startpos, Vector2 NewPos, float duration, float z)
    {
        if (obj == null || obj.IsDestroyed) return;
        Play(obj, startpos, NewPos, duration, z);
    }

    // One slide clip for every jewel: the positions and the length come with each play.
    private static readonly AnimationClip Slide = SlideClip(withDepth: false);
    private static readonly AnimationClip SlideAtDepth = SlideClip(withDepth: true);

    private static AnimationClip SlideClip(bool withDepth)
    {
        var clip = new AnimationClip("Moveto", 1)
            .Add(AnimProperty.PositionX, new Key(0, 0), new Key(1, 1))
            .Add(AnimProperty.PositionY, new Key(0, 0), new Key(1, 1));
        if (withDepth) clip.Add(AnimProperty.PositionZ, new Key(0, 1));
        // The player switches itself off once the slide is over, so it never fights a later fall.
        return clip.On(1, static player => player.Enabled = false).Freeze();
    }

    private static void Play(SceneObject obj, Vector2 from, Vector2 to, float duration, float? z)
    {
        var anim = obj.GetComponent<AnimationPlayer>() ?? obj.AddComponent<AnimationPlayer>();
        var args = new ClipArgs()
            .Between(AnimProperty.PositionX, from.X, to.X)
            .Between(AnimProperty.PositionY, from.Y, to.Y)
            .Over(duration);
        if (z is float depth) args = args.Map(AnimProperty.PositionZ, 0, depth);
        anim.Enabled = true;
        anim.Play(z != null ? SlideAtDepth : Slide, args);
    }

    /// <summary>The element's world position with its size times its overall scale.</summary>
    public static UiRect UiRectToScreenSpace(UiImage t)
    {
        var pos = t.Transform.Position;
        var scale = t.Transform.LossyScale;
        return new UiRect(pos.X, pos.Y, t.Size.X * scale.X, t.Size.Y * scale.Y);
    }
}
