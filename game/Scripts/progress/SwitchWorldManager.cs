using System.Numerics;
using Facet.Platform.Animation;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Physics;

namespace Facet;

/// <summary>
/// A button that leads to another world, told by its object name ("BtnToWorld1".."BtnToWorld4") and the world shown.
/// A way forward opens only once the first level of the next world is unlocked; the way back is always open.
/// </summary>
public sealed class SwitchWorldManager : Component
{
    public const float RestScale = 0.3285943f, PressedScale = 0.35f;
    /// <summary>A closed way shows its world darkened under the lock, so it still looks like where it leads.</summary>
    public static readonly Color LockedTint = new(0.3f, 0.28f, 0.38f, 1);

    /// <summary>The route of a button name in a world, or null when the pair is not a way between worlds.</summary>
    public static MapWorlds.Route? RouteFor(int world, string button)
    {
        foreach (var r in MapWorlds.Routes)
            if (r.World == world && r.Button == button) return r;
        return null;
    }

    /// <summary>
    /// Where a world's switch stands: the way on a little above its last level, the way back beside or below its first,
    /// each at the spot of that stretch farthest from the road.
    /// </summary>
    public static Vector2 SwitchPosition(int world, bool onward)
    {
        lock (Spots)
        {
            if (!Spots.TryGetValue((world, onward), out var at)) Spots[(world, onward)] = at = FindSpot(world, onward);
            return at;
        }
    }

    private static readonly Dictionary<(int, bool), Vector2> Spots = new();

    private static Vector2 FindSpot(int world, bool onward)
    {
        var w = MapWorlds.Of(world);
        var (first, last) = w.Slots;
        var road = new List<Vector2>();
        for (int s = first; s <= last; s++) road.Add(DataLoader.ButtonPosition(world, s));
        var anchor = DataLoader.ButtonPosition(world, onward ? last : first);
        float low, high;
        if (onward) (low, high) = (anchor.Y + 0.7f, anchor.Y + 1.4f);
        // A road carried on from the world before starts high: the way back goes just below its first level.
        else if (w.ContinuesRoad) (low, high) = (anchor.Y - 1.2f, anchor.Y - 0.7f);
        else (low, high) = (-3.55f, anchor.Y + 0.6f);
        var best = anchor;
        float bestScore = float.MinValue;
        // Only the stretches of road within 2 of the searched heights count (a little more, for the steps' rounding).
        var near = new List<(Vector2 a, Vector2 b)>();
        for (int i = 0; i + 1 < road.Count; i++)
            if (MathF.Min(road[i].Y, road[i + 1].Y) <= high + 2.01f && MathF.Max(road[i].Y, road[i + 1].Y) >= low - 2.01f) near.Add((road[i], road[i + 1]));
        for (float y = low; y <= high + 1e-3f; y += 0.05f)
            for (float x = -1.35f; x <= 1.35f + 1e-3f; x += 0.05f)
            {
                var p = new Vector2(x, y);
                float score = RoadClearance(near, p) - MathF.Abs(x) * 0.02f;
                if (score > bestScore) (bestScore, best) = (score, p);
            }
        return best;
    }

    private static float RoadClearance(List<(Vector2 a, Vector2 b)> road, Vector2 p)
    {
        float best = float.MaxValue;
        foreach (var (a, b) in road)
        {
            if (MathF.Min(a.Y, b.Y) > p.Y + 2 || MathF.Max(a.Y, b.Y) < p.Y - 2) continue;
            var ab = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0, 1);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }

    /// <summary>What a closed way's note says: the level whose win opens it.</summary>
    public static string LockedNote(MapWorlds.Route r) => $"World {CameraMovement.WorldOf(r.Scene)} is locked. Win level {r.NeedsSlot} to open it.";

    public static bool Usable(MapWorlds.Route r) =>
        r.NeedsSlot < 0 || (r.NeedsSlot < DataLoader.MyData.Count && !DataLoader.MyData[r.NeedsSlot].Locked);

    private MapWorlds.Route? MyRoute => RouteFor(CameraMovement.WorldOf(Engine.Scenes.Current), GameObject.Name);

    protected override void Start() => StartRoutine(SetUp());

    public IEnumerator<Wait> SetUp()
    {
        yield return Wait.Seconds(2);
        var anim = GetComponent<AnimationPlayer>();
        var collider = GetComponent<CircleCollider2D>();
        var route = MyRoute;
        if (route != null)
        {
            bool usable = Usable(route);
            // A closed way still answers a tap: it shakes and says what opens it.
            if (collider != null) collider.Enabled = true;
            if (anim != null) anim.Enabled = usable;
        }
        bool open = anim != null && anim.Enabled;
        var face = GetComponent<SpriteRenderer>();
        if (face != null) face.Color = open ? new Color(1, 1, 1, 1) : LockedTint;
        // The lock badge and the dimmed caption say why a black button does not answer.
        GameObject.Find("Lock")?.SetActive(!open);
        GameObject.Find("Arrow")?.SetActive(open);
        GameObject.Find("Halo")?.SetActive(open);
        if (open) anim?.Play("Pulse");
    }

    public void OnPress()
    {
        CameraMovement.movement = false;
        CameraMovement.setstate = true;
        if (DataLoader.enableclick) Transform.LocalScale = new Vector3(PressedScale, PressedScale, 1);
    }

    public void OnRelease()
    {
        CameraMovement.setstate = false;
        if (DataLoader.enableclick && !CameraMovement.movement)
        {
            SoundController.Sound?.Click();
            Transform.LocalScale = new Vector3(RestScale, RestScale, 1);
            var route = MyRoute;
            if (route != null && !Usable(route))
            {
                Shake.Play(GameObject, 0.08f);
                // A way's portal is larger than a level button, with its caption under it.
                Notice.Show(LockedNote(route), Map.NoteBeside(Transform.Position.Y, 2 * Map.NoteGap));
            }
            else if (route != null)
            {
                var s = Engine.Settings;
                var at = route.Landing();
                s.DeleteKey(SettingsKeys.LastPos);
                s.DeleteKey(SettingsKeys.LastPosX);
                s.SetFloat(SettingsKeys.LastPos, at.Y);
                s.SetFloat(SettingsKeys.LastPosX, at.X);
                DataLoader.m_iLastLevelOffline = route.Frontier;
                Engine.Scenes.Load(route.Scene);
            }
        }
        CameraMovement.movement = false;
    }
}
