using System.Numerics;
using Facet.Platform.Animation;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Physics;

namespace Facet;

/// <summary>A screen rectangle: x and y the element's world position, width and height its scaled size.</summary>
public readonly record struct UiRect(float x, float y, float width, float height);

/// <summary>Small shared helpers: list joining, the fall routine, linear slides and screen rectangles. No state.</summary>
public static class Ulti
{
    /// <summary>A new list: <paramref name="l1"/> from last to first, then <paramref name="bonus"/> if given, then <paramref name="l2"/>.</summary>
    public static List<JewelObj> ListPlus(List<JewelObj> l1, List<JewelObj> l2, JewelObj? bonus) =>
        ListPlus(l1, l2, bonus, new List<JewelObj>(l1.Count + l2.Count + 1));

    /// <summary>The same joined list appended to <paramref name="into"/> (a list the rules keep for use again), which it returns.</summary>
    public static List<JewelObj> ListPlus(List<JewelObj> l1, List<JewelObj> l2, JewelObj? bonus, List<JewelObj> into)
    {
        for (int i = l1.Count - 1; i >= 0; i--) into.Add(l1[i]);
        if (bonus != null) into.Add(bonus);
        for (int i = 0; i < l2.Count; i++) into.Add(l2[i]);
        return into;
    }

    /// <summary>
    /// The fall routine of a jewel's object to the cell <paramref name="NewPos"/> at <paramref name="speed"/> cells a
    /// second: untouchable while it falls, it tests itself for a line on landing and can be touched again 0.2 s later.
    /// The routine body is the jewel's own, begun again for every fall; an object without a jewel falls nowhere.
    /// </summary>
    public static IEnumerator<Wait> IEDrop(SceneObject obj, Vector2 NewPos, float speed)
    {
        var jewel = obj.IsDestroyed ? null : obj.GetComponent<JewelObj>();
        return jewel != null ? jewel.Fall.Begin(NewPos, speed) : NoFall;
    }

    private static readonly IEnumerator<Wait> NoFall = new NoRoutine();

    // The fall of an object that is no jewel: over before it begins.
    private sealed class NoRoutine : IEnumerator<Wait>
    {
        public Wait Current => default;
        object System.Collections.IEnumerator.Current => Current;
        public bool MoveNext() => false;
        public void Reset() { }
        public void Dispose() { }
    }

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
