/*
 * Switches a cell between two pairs of normal and passed sprites, plus one icon per look.
 * UpdateView picks the look and remembers its icon; SetPassed then touches only that pair and
 * icon, so UpdateView has to come first.
 */
using Engine.Rendering;

namespace Game.Board;

/// <summary>A mini-game cell: a book look for the view type "Book", a chest look for anything else.</summary>
public sealed class MiniGameCellView : CellView
{
    private CellIconView? _currentIcon;

    public SpriteRenderer? ViewAdd { get; set; }

    public SpriteRenderer? ViewPassedAdd { get; set; }

    public Dictionary<MiniGameIconType, CellIconView> Icons { get; } = [];

    public MiniGameIconType MiniGameType { get; private set; }

    private SpriteRenderer? CurrentView => MiniGameType == MiniGameIconType.Book ? ViewAdd : ViewSprite;

    private SpriteRenderer? CurrentViewPassed => MiniGameType == MiniGameIconType.Book ? ViewPassedAdd : ViewPassedSprite;

    /// <summary>
    /// The match is exact: "book" or null gives the chest.
    /// </summary>
    public override void UpdateView(string? viewType)
    {
        MiniGameType = string.Equals(viewType, "Book", StringComparison.Ordinal) ? MiniGameIconType.Book : MiniGameIconType.Chest;
        ViewAdd?.SceneObject.SetActive(MiniGameType == MiniGameIconType.Book);
        ViewSprite?.SceneObject.SetActive(MiniGameType == MiniGameIconType.Chest);
        // Both passed sprites go off because SetPassed reaches only the current look's, and a
        // passed book turned chest would keep its old one.
        ViewPassedAdd?.SceneObject.SetActive(false);
        ViewPassedSprite?.SceneObject.SetActive(false);
        // Stays null when Icons has no entry for the look, and SetPassed then changes the sprites
        // alone.
        _currentIcon = null;
        foreach (var (key, icon) in Icons)
        {
            if (key == MiniGameType)
            {
                _currentIcon = icon;
                icon.SetPassed(false);
            }
            else
            {
                icon.Hide();
            }
        }
    }

    public override void SetPassed(bool passed)
    {
        // The base method isn't called, so the flag is set here.
        IsPassed = passed;
        CurrentView?.SceneObject.SetActive(!passed);
        CurrentViewPassed?.SceneObject.SetActive(passed);
        _currentIcon?.SetPassed(passed);
    }

    public override void InitDefault()
    {
        base.InitDefault();
        // Only the book's pair is switched off here; the chest's uses the inherited sprites.
        ViewAdd?.SceneObject.SetActive(false);
        ViewPassedAdd?.SceneObject.SetActive(false);
        foreach (var icon in Icons.Values)
        {
            icon.Hide();
        }
    }
}
