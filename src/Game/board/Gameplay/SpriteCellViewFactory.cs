/*
 * Turns a board cell into a scene object carrying a CellView component, with child sprite objects
 * wired into the view's fields. Create works in two passes: the first switch picks the component
 * from the cell's event type, and the second matches on the component's type and adds the icons
 * and points that view needs. Sprites come through the lookup delegate given to the constructor,
 * which FromCatalog backs with the resource manager. The factory keeps nothing between calls, so
 * each call builds a new hierarchy under the given parent.
 */
using System.Numerics;
using Core.Resource;
using Core.Resource.ResourceStates;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Game.Model;

namespace Game.Board;

/// <summary>Builds the cell views from the board's flat sprites: a tile, its passed look, the two highlights and the kind's icon.</summary>
public sealed class SpriteCellViewFactory(Func<string, Sprite?> sprites) : ICellViewFactory
{
    /// <summary>
    /// Joined in front of each short sprite name, so "cell" is looked up as "board/board_cell".
    /// </summary>
    public const string Folder = "board/board_";

    /// <summary>
    /// Shared by the passed and empty icons, which reuse the normal icon's sprite and differ from
    /// it only in this colour.
    /// </summary>
    private static readonly Color PassedTint = new(0.6f, 0.6f, 0.65f, 0.8f);

    /// <summary>
    /// The delegate receives the full key and simplifies it before searching the fields group. The
    /// search runs for each sprite as a cell is built, not when the factory is made.
    /// </summary>
    public static SpriteCellViewFactory FromCatalog(IResourceManager resources) =>
        new(key => resources.GetSpriteByName(ResourceHelper.SimplifyName(key), ResourceGroup.fields));

    /// <summary>The icon of a stat-change kind.</summary>
    public static string IconOf(ChangeStatType type) => type switch
    {
        ChangeStatType.IncreaseAttack => "icon_attack_up",
        ChangeStatType.DecreaseAttack => "icon_attack_down",
        ChangeStatType.IncreaseDefense => "icon_defense_up",
        ChangeStatType.DecreaseDefense => "icon_defense_down",
        ChangeStatType.IncreaseHp => "icon_hp_up",
        ChangeStatType.DecreaseHp => "icon_hp_down",
        ChangeStatType.AddExp => "icon_exp",
        ChangeStatType.AddGold => "icon_gold",
        _ => "icon_attack_up",
    };

    public CellView Create(ICell cell, Transform parent)
    {
        // Both checks come before CreateObject, so a null argument leaves no half-built cell in
        // the scene.
        ArgumentNullException.ThrowIfNull(cell);
        ArgumentNullException.ThrowIfNull(parent);
        var root = parent.SceneObject.World.CreateObject("CellView", parent);
        // A kind without an arm becomes a StartCellView, and so also receives the start icon in
        // the second switch.
        CellView view = cell.EventType switch
        {
            CellEventType.Start => root.AddComponent<StartCellView>(),
            CellEventType.ChangeStats => root.AddComponent<ChangeStatsCellView>(),
            CellEventType.Heal => root.AddComponent<EventHealCellView>(),
            CellEventType.Choice => root.AddComponent<EventCellView>(),
            CellEventType.MiniGame => root.AddComponent<MiniGameCellView>(),
            CellEventType.Enemy => root.AddComponent<BattleEnemyCellView>(),
            CellEventType.MiniBoss => root.AddComponent<BattleMiniBossCellView>(),
            CellEventType.Boss => root.AddComponent<BattleBossCellView>(),
            CellEventType.Elixir => root.AddComponent<ElixirCellView>(),
            _ => root.AddComponent<StartCellView>(),
        };
        // These four children are made for every kind. The first three are kept as renderers,
        // while the final-point highlight is kept as its scene object.
        view.StepHighlight = Renderer(root.Transform, "StepHighlight", "cell_highlight", Color.White);
        view.ViewSprite = Renderer(root.Transform, "View", "cell", Color.White);
        view.ViewPassedSprite = Renderer(root.Transform, "ViewPassed", "cell_passed", Color.White);
        view.FinalPointHighlight = Renderer(root.Transform, "FinalPointHighlight", "cell_final", Color.White).SceneObject;
        var pin = parent.SceneObject.World.CreateObject("PinRefPoint", root.Transform);
        // The offset is local to the cell, 6 units up. The battle cases below reuse this same
        // transform as the enemy spawn point, so moving it moves both the pin and the enemies.
        pin.Transform.LocalPosition = new Vector3(0f, 6f, 0f);
        view.PinRefPoint = pin.Transform;
        // Patterns are tried from top to bottom, so a case for a derived view has to stand above a
        // case for its base.
        switch (view)
        {
            case BattleEnemyCellView enemy:
                enemy.Icon = Icon(root.Transform, "icon_enemy").SceneObject;
                enemy.EnemySpawnPoint = pin.Transform;
                break;
            case EnemyCellView boss:
                // Only the Boss kind gets the boss icon; another kind that reaches this case shows
                // the enemy icon. The view receives no reference to this icon.
                Icon(root.Transform, cell.EventType == CellEventType.Boss ? "icon_boss" : "icon_enemy");
                boss.EnemySpawnPoint = pin.Transform;
                break;
            case EventHealCellView heal:
                heal.Icon = Icon(root.Transform, "icon_heal").SceneObject;
                break;
            case EventCellView choice:
                choice.Icon = Icon(root.Transform, "icon_choice").SceneObject;
                break;
            case ElixirCellView elixir:
                elixir.Icon = Icon(root.Transform, "icon_elixir").SceneObject;
                elixir.IconEmpty = Icon(root.Transform, "icon_elixir", PassedTint).SceneObject;
                break;
            case ChangeStatsCellView stats:
                // Walks the enum itself, so a newly added stat kind gets an icon pair without a
                // change here, using the fallback icon until IconOf has an arm for it.
                foreach (var type in Enum.GetValues<ChangeStatType>())
                {
                    stats.Icons[type] = new CellIconView
                    {
                        Icon = Icon(root.Transform, IconOf(type)).SceneObject,
                        IconPassed = Icon(root.Transform, IconOf(type), PassedTint).SceneObject,
                    };
                }

                break;
            case MiniGameCellView game:
                game.ViewAdd = Renderer(root.Transform, "ViewAdd", "cell", Color.White);
                game.ViewPassedAdd = Renderer(root.Transform, "ViewPassedAdd", "cell_passed", Color.White);
                // Only these two icon types receive an entry in Icons; a further type needs its
                // own pair in this list.
                foreach (var (type, icon) in (ReadOnlySpan<(MiniGameIconType, string)>)[(MiniGameIconType.Chest, "icon_chest"), (MiniGameIconType.Book, "icon_book")])
                {
                    game.Icons[type] = new CellIconView { Icon = Icon(root.Transform, icon).SceneObject, IconPassed = Icon(root.Transform, icon, PassedTint).SceneObject };
                }

                break;
            case StartCellView:
                Icon(root.Transform, "icon_start");
                break;
        }

        return view;
    }

    /// <summary>
    /// The key doubles as the object's name: "icon_heal" makes a child of that name showing
    /// "board/board_icon_heal". A null tint means white.
    /// </summary>
    private SpriteRenderer Icon(Transform parent, string key, Color? tint = null)
    {
        var icon = Renderer(parent, key, key, tint ?? Color.White);
        // Icons of one cell all share this position, so a normal icon and its passed twin lie
        // exactly on top of each other.
        icon.Transform.LocalPosition = new Vector3(0f, 34f, -0.1f);
        return icon;
    }

    private SpriteRenderer Renderer(Transform parent, string name, string key, Color color)
    {
        var item = parent.SceneObject.World.CreateObject(name, parent);
        var renderer = item.AddComponent<SpriteRenderer>();
        // The lookup may return null, which is assigned as it is, so a missing sprite does not
        // stop the cell from being built here.
        renderer.Sprite = sprites(Folder + key);
        renderer.Color = color;
        renderer.SortingLayerName = FieldViewController.FieldSortingLayer;
        return renderer;
    }
}
