/*
 * Runs one reel whose ten cells are reused from roll to roll. InitSlot stores the settings and
 * spawns the cells; Roll announces the card already waiting at entry 9, scrolls the strip and ends
 * in Stop. Stop moves the nine passed cells below the landed one, makes that one entry 0, refills
 * the rest and reports the result. The order of _entries must match the cells' positions from top
 * to bottom, since the landing is read by index and not by position.
 */
using System.Globalization;
using System.Numerics;
using Core.Extensions;
using Core.Flow;
using Core.Resource;
using Core.Utils;
using Engine.Injection;
using Engine.Scene;
using Engine.Templates;
using Engine.Tweening;
using Engine.UI;
using Game.Model;
using Game.Run;
using R3;

namespace UI.GUI.Board;

/// <summary>One reel of the skill merchant: ten cells, a share of them cards of the reel's rarity; a roll scrolls nine cells on and lands
/// on the tenth, and the cells that scrolled past are refilled below the landed one.</summary>
public sealed class SlotView : Component
{
    public const int NUM_OF_CELLS = 10;
    public const float DefaultSpacingY = 250f;
    /// <summary>
    /// Divided by the speed multiplier: the merchant's default of 1.5 makes a roll last 0.9 s.
    /// </summary>
    public const float RollSeconds = 1.35f;

    private readonly Subject<RollData> _rollStarted = new();
    private readonly Subject<RollData> _rollEnded = new();
    /// <summary>
    /// Pairs each view with the card it shows, null for an empty cell; Stop reorders the pairs as
    /// it moves the views.
    /// </summary>
    private readonly List<(WheelCellView View, CardModel? Model)> _entries = [];
    private GameObjectFactory? _factory;
    private Random _random = new(0);
    private ObjectTemplate? _skillObj;
    private int _price;
    private float _chance;
    private float _speedMultiplier = 1f;
    private BaseCoreSceneBehaviour? _coreSceneBehaviour;
    private CardRarity _rarity;
    private IResourceManager? _resourceManager;

    public Transform? SlotParent { get; set; }

    public Button? RollSlot { get; set; }

    public Text? Percent { get; set; }

    public Text? XPrice { get; set; }

    public float SpacingY { get; set; } = DefaultSpacingY;

    public Observable<RollData> RollStarted => _rollStarted;

    public Observable<RollData> RollEnded => _rollEnded;

    /// <summary>The cells from the top of the strip down; entry 9 is where the next roll lands.</summary>
    public IReadOnlyList<(WheelCellView View, CardModel? Model)> Entries => _entries;

    public CardRarity Rarity => _rarity;

    [Inject]
    public void Construct(GameObjectFactory factory, [Inject(Id = RandomPurpose.Board)] Random random)
    {
        _factory = factory;
        _random = random;
    }

    /// <summary>The number of card cells for a share: the share of ten, in single precision, cut toward zero.</summary>
    public static int CardCellsFor(float chance) => (int)(chance * NUM_OF_CELLS);

    /// <summary>Shuffles every entry but the first (Fisher–Yates over positions 1 to the end).</summary>
    public static void ShuffleExceptFirst<T>(IList<T> list, Random random)
    {
        // Position 0 stays put and each later entry swaps within 1 to j. Lists of two or fewer
        // come out unchanged.
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(random);
        for (var j = list.Count - 1; j >= 2; j--)
        {
            var k = random.Next(1, j + 1);
            (list[j], list[k]) = (list[k], list[j]);
        }
    }

    /// <summary>
    /// The fields are stored before SpawnVariants, which reads the chance, rarity and deck through
    /// Draw.
    /// </summary>
    public void InitSlot(ObjectTemplate? skillObj, int price, float chance, float speedMult, BaseCoreSceneBehaviour? coreSceneBehaviour, CardRarity rarity, IResourceManager? resourceManager)
    {
        _skillObj = skillObj;
        _price = price;
        _chance = chance;
        _speedMultiplier = speedMult;
        _coreSceneBehaviour = coreSceneBehaviour;
        _rarity = rarity;
        _resourceManager = resourceManager;
        SpawnVariants();
        RollSlot?.OnClick.AddListener(Roll);
        // A chance of 0.25 is shown as 25%.
        Percent?.Value = (chance * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
        XPrice?.Value = string.Format(CultureInfo.InvariantCulture, "x{0}", price);
    }

    public int GetPrice() => _price;

    public Button? GetRollButton() => RollSlot;

    /// <summary>The roll: scrolls the strip nine cells on; the tenth lands in the window.</summary>
    public void Roll()
    {
        // The result is fixed before the strip moves; fewer than ten cells count as an empty
        // landing.
        var landing = _entries.Count > 9 ? _entries[9].Model : null;
        // Sent before the movement so the listener can charge the price and lock the buttons; this
        // method has no guard of its own against a second call.
        _rollStarted.OnNext(new RollData(_price, landing));
        if (SlotParent is null)
        {
            Stop();
            return;
        }

        // Measured from where the strip now stands, because it is not moved back between rolls:
        // with a spacing of 250, y goes from 0 to 2250 and then to 4500.
        var y = SlotParent.LocalPosition.Y;
        SlotParent.DoLocalMoveY(y + (9 * SpacingY), RollSeconds / _speedMultiplier).SetEase(Ease.OutCirc).SetLink(this).OnComplete(Stop);
    }

    protected override void OnDestroy()
    {
        _rollStarted.Dispose();
        _rollEnded.Dispose();
    }

    /// <summary>
    /// Asks the deck for cards of this reel's rarity alone; a chance of 0.35 asks for 3. With no
    /// deck or a share below one cell the list is empty. It is a new list, so callers may pad and
    /// shuffle it.
    /// </summary>
    private List<CardModel?> Draw()
    {
        var n = CardCellsFor(_chance);
        var cards = _coreSceneBehaviour?.CardsController is { } deck && n > 0
            ? deck.SelectMultipleCardsSafe(_rarity == CardRarity.Common ? n : 0, _rarity == CardRarity.Epic ? n : 0, _rarity == CardRarity.Legendary ? n : 0)
            : [];
        return [.. cards];
    }

    private void SpawnVariants()
    {
        var list = Draw();
        // Nulls stand for empty cells and fill the strip up to ten.
        while (list.Count < NUM_OF_CELLS)
        {
            list.Add(null);
        }

        // Entry 0 is in the window at the start, so keeping it fixed shows a card there whenever
        // one was drawn. The shuffle takes a single value from the shared generator to seed its
        // own.
        ShuffleExceptFirst(list, new Random(_random.Next()));
        for (var position = 0; position < NUM_OF_CELLS; position++)
        {
            var cell = _factory?.Create<WheelCellView>(_skillObj, SlotParent);
            if (cell is null)
            {
                continue;
            }

            cell.Transform.LocalPosition = new Vector3(0f, -position * SpacingY, 0f);
            cell.SceneObject.SetActive(true);
            SetUp(cell, list[position]);
            _entries.Add((cell, list[position]));
        }
    }

    /// <summary>
    /// Sets up both new and reused cells, so an empty one is passed explicitly to replace the card
    /// shown before.
    /// </summary>
    private void SetUp(WheelCellView cell, CardModel? card)
    {
        if (card is null)
        {
            cell.InitCell(CardRarity.Common, null, empty: true);
            return;
        }

        var icon = card.IconKey is { } key ? _resourceManager?.GetSpriteByName(key, ResourceGroup.core_icons) : null;
        cell.InitCell(card.Rarity, icon, empty: false);
    }

    private void Stop()
    {
        // Without a full set of cells there is nothing to land on, so the roll still ends, but
        // with no card.
        if (_entries.Count < NUM_OF_CELLS)
        {
            _rollEnded.OnNext(new RollData(_price, null));
            return;
        }

        var landed = _entries[9];
        for (var k = 0; k < 9; k++)
        {
            var pos = _entries[k].View.Transform.LocalPosition;
            // Ten spacings down puts the cells right below the landed one: with 250, the landed
            // cell is at -2250 and the passed ones go from 0 to -2500 through -2000 to -4500.
            _entries[k].View.Transform.LocalPosition = pos with { Y = pos.Y - (NUM_OF_CELLS * SpacingY) };
        }

        // GetRange copies the nine entries, so they survive the Clear.
        var passed = _entries.GetRange(0, 9);
        _entries.Clear();
        _entries.Add(landed);
        _entries.AddRange(passed);

        var fresh = Draw();
        while (fresh.Count < 9)
        {
            fresh.Add(null);
        }

        // Shuffled after padding, so cards and empty cells mix across all nine places, including
        // the next landing at entry 9.
        fresh.Shuffle(_random);
        // Starts at 1 because entry 0 is the landed cell in the window, which must keep its card.
        for (var k = 1; k < NUM_OF_CELLS; k++)
        {
            var card = fresh[k - 1];
            SetUp(_entries[k].View, card);
            _entries[k] = (_entries[k].View, card);
        }

        // Reported last, so a listener that starts another roll at once finds the strip already
        // refilled.
        _rollEnded.OnNext(new RollData(_price, landed.Model));
    }
}
