using System.Numerics;
using Facet.Art;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet.Scenes;

public static partial class PlayScene
{
    public const int OrderKeyCursor = OrderSelector + 1;

    /// <summary>The keyboard's cursor: cool corner brackets over the gold selector, hidden until a key is used.</summary>
    private static void BuildKeyCursor(Engine engine, SceneObject board, GameController gc)
    {
        var cursor = new SceneObject("KeyCursor", board);
        var r = cursor.AddComponent<SpriteRenderer>();
        r.Sprite = engine.Sprites.Get(SpriteNames.BoardCursor);
        r.Order = OrderKeyCursor;
        cursor.Transform.LocalPosition = new Vector3(Board.Centre, -1.2f);
        cursor.SetActive(false);
        gc.KeyCursor = cursor;
    }
}
