/*
 * Builds a table of figure factories, one for each entry of Sprites, and creates nothing in the
 * scene until a factory is called. A factory adds a named child to the parent it is given, sets
 * its sprite, scale and offset, and returns the CoreBaseEvent component placed on it. Each factory
 * keeps the sprite lookup, which must therefore stay usable as long as the table is.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Game.Board;

/// <summary>The board's event figures by view name, each a flat sprite standing over the board while its cell's event runs.</summary>
public static class BoardEventFigures
{
    /// <summary>View names and the sprite each figure shows.</summary>
    public static readonly IReadOnlyDictionary<string, string> Sprites = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["Bonfire"] = "board/board_icon_heal",
        ["Statue"] = "board/board_icon_choice",
        ["Chest"] = "board/board_icon_chest",
        ["Alchemist"] = "board/board_icon_elixir",
        ["Fairy"] = "board/board_icon_choice",
        ["DuelHero"] = "board/board_icon_enemy",
        ["Witch"] = "board/board_icon_choice",
        ["Treasure"] = "board/board_icon_chest",
        ["Slots"] = "board/board_icon_gold",
        ["Merchant"] = "board/board_icon_book",
        ["Wheel"] = "board/board_icon_exp",
    };

    public static IReadOnlyDictionary<string, Func<Transform, CoreBaseEvent?>> Create(Func<string, Sprite?> sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        var figures = new Dictionary<string, Func<Transform, CoreBaseEvent?>>(StringComparer.Ordinal);
        foreach (var (name, key) in Sprites)
        {
            // Each pass captures its own name and key, so the "Bonfire" factory makes
            // "BonfireEvent" with the heal icon, whichever factory runs first.
            figures[name] = parent =>
            {
                var figure = parent.SceneObject.World.CreateObject(name + "Event", parent);
                var renderer = figure.AddComponent<SpriteRenderer>();
                // Looked up on each call, not when the table is built; a null result is assigned
                // as it is.
                renderer.Sprite = sprites(key);
                renderer.SortingLayerName = "Characters";
                figure.Transform.LocalScale = new Vector3(2.5f, 2.5f, 1f);
                figure.Transform.LocalPosition = new Vector3(280f, 120f, 0f);
                return figure.AddComponent<CoreBaseEvent>();
            };
        }

        return figures;
    }
}
