using System.Globalization;
using System.Numerics;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet;

/// <summary>
/// The level buttons a world scene brings with it (worlds 2 to 4), named by level number and placed on the world's
/// road. They are made behind the loading panel, <see cref="DataLoader.ButtonsPerFrame"/> a frame from the scene's
/// second frame on, as world 1's loader makes its own: 500 at once cost one frame 10-40 ms. All are there long
/// before the loader binds them to the progress (after its two waits).
/// </summary>
public sealed class SceneButtonMaker : Component
{
    /// <summary>The level button template.</summary>
    public Template? button;
    /// <summary>Where the buttons go (the loader's <see cref="DataLoader.mapParent"/>).</summary>
    public SceneObject? parent;
    public int world;

    /// <summary>All of the world's buttons have been made.</summary>
    public bool Done { get; private set; }

    protected override void Start() => StartRoutine(Make());

    private IEnumerator<Wait> Make()
    {
        var (first, last) = DataLoader.WorldSlots(world);
        for (int slot = first; slot <= last && button != null && parent != null; slot++)
        {
            if ((slot - first) % DataLoader.ButtonsPerFrame == 0) yield return Wait.NextFrame;
            var b = Engine.Instantiate(button);
            b.Transform.LocalPosition = new Vector3(DataLoader.ButtonPosition(world, slot), 0);
            b.Name = (slot + 1).ToString(CultureInfo.InvariantCulture);
            var label = b.GetChild(1)?.GetComponent<Text>();
            if (label != null) label.Value = b.Name;
            b.SetParent(parent);
            Engine.Scenes.Grew();
        }
        Done = true;
    }
}
