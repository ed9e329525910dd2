/*
 * Looks up level buttons by slot, reads or redraws them, and exports their positions. Most of it
 * relies on state the loading routine fills (the buttons under mapParent and the records in
 * MyData), so it belongs after that routine has run. When nothing matches, the position lookups
 * fall back to a zero vector and the redraws do nothing.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet;

/// <summary>Lookups and developer exports of the map's loader; no screen of the game calls them.</summary>
public sealed partial class DataLoader
{
    /// <summary>
    /// The argument is a slot despite its name: level 7 is asked for as 6.
    /// </summary>
    public Vector3 GetPosWithLevel(int iLevel) => ButtonOf(iLevel)?.Transform.Position ?? Vector3.Zero;

    /// <summary>
    /// Takes a level number, so 7 reads slot 6, while 0 and 1 both read slot 0.
    /// </summary>
    public Vector3 GetLevelAvataPos(int iLevel) => GetPosWithLevel(iLevel == 0 ? 0 : iLevel - 1) + new Vector3(0, 0.5f, -0.3f);

    /// <summary>The level button under a screen point (virtual pixels, y down), or null.</summary>
    public SceneObject? moveobj(Vector3 screen)
    {
        var cam = Engine.MainCamera;
        if (cam == null) return null;
        var hit = Engine.Physics.OverlapPoint(cam.ScreenToWorld(new Vector2(screen.X, screen.Y)));
        return hit != null && hit.GameObject.Tag == "map" ? hit.GameObject : null;
    }

    public Vector3 StringToVector3(string s)
    {
        var parts = s.Split(',');
        // A missing or unreadable part counts as 0 and a third is ignored: "1.5,x,9" gives (1.5,
        // 0, 0).
        float F(int i) => i < parts.Length && float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0f;
        return new Vector3(F(0), F(1), 0);
    }

    /// <summary>Re-labels a made button and redraws it from its record.</summary>
    public void UpdateMapInfo(int index)
    {
        var b = ButtonOf(index);
        if (b == null || index < 0 || index >= MyData.Count) return;
        var label = b.GetChild(1)?.GetComponent<Text>();
        if (label != null) label.Value = (index + 1).ToString(CultureInfo.InvariantCulture);
        var m = b.GetComponent<Map>();
        if (m == null) return;
        m.map = MyData[index];
        m.SetMapInfo();
    }

    /// <summary>Numbers the buttons under <see cref="mapParent"/> by their order.</summary>
    public void UpdateCurrentMapsInfo()
    {
        if (mapParent == null) return;
        for (int i = 0; i < mapParent.Children.Count; i++)
        {
            var label = mapParent.Children[i].GetChild(1)?.GetComponent<Text>();
            // The number is the child's place under the parent, whatever its name or record.
            if (label != null) label.Value = (i + 1).ToString(CultureInfo.InvariantCulture);
        }
    }

    public void SavetoFile()
    {
        if (mapParent == null) return;
        var sb = new StringBuilder();
        for (int i = 0; i < mapParent.Children.Count; i++)
        {
            var p = mapParent.Children[i].Transform.Position;
            // Numbering starts at world 4's first slot, so child 0 is written as mappos[1500]; the
            // invariant culture keeps a decimal point in the generated code.
            sb.Append("mappos[").Append(i + 1500).Append("] = new Vector2(")
              .Append(p.X.ToString(CultureInfo.InvariantCulture)).Append("f, ")
              .Append(p.Y.ToString(CultureInfo.InvariantCulture)).Append("f);\n");
        }
        try
        {
            Directory.CreateDirectory("Assets/Resources");
            // Appends, so a second run adds another full table after the first.
            File.AppendAllText("Assets/Resources/MapFile_World4.txt", sb.ToString());
        }
        catch (IOException e) { Log.Warning($"map export failed: {e.Message}"); }
        catch (UnauthorizedAccessException e) { Log.Warning($"map export failed: {e.Message}"); }
    }

    /// <summary>Opens levels 1 to 600 with two stars each, for screenshots.</summary>
    public void UnlockToGetScreenshot()
    {
        // Called only for its side effect of loading the list, which the indexing below needs.
        if (MyData.Count != LevelCount) Record(1);
        for (int i = 0; i < MapButtonCount; i++)
        {
            MyData[i].Locked = false;
            MyData[i].Stars = 2;
        }
        // Buttons already drawn keep their old look until SetMapInfo runs on them.
        new PlayerUtils().Save(MyData);
    }
}
