using System.Numerics;
using Core.Flow;
using Core.Utils;
using Engine.Injection;
using Engine.Scene;
using Engine.Templates;
using Engine.Tweening;
using R3;

namespace UI.GUI.Board;

/// <summary>One reel of the gold slots: a strip of random digits ending on the result, which one spin scrolls into the window.</summary>
public sealed class LuckSlotView : Component
{
    public const float DefaultSpacingY = 250f;
    public const float SecondsPerCellPair = 0.3f;

    private readonly Subject<int> _rollEnd = new();
    private readonly List<(SceneObject View, int Id)> _entries = [];
    private GameObjectFactory? _factory;
    private Random _random = new(0);
    private ObjectTemplate? _rewardObj;
    private float _duration;
    private int _numOfCells;
    private int _reward;

    public Transform? Parent { get; set; }

    public float SpacingY { get; set; } = DefaultSpacingY;

    /// <summary>Emits the result digit when the reel stops.</summary>
    public Observable<int> RollEnd => _rollEnd;

    public int NumOfCells => _numOfCells;

    public int Reward => _reward;

    public IReadOnlyList<(SceneObject View, int Id)> Entries => _entries;

    [Inject]
    public void Construct(GameObjectFactory factory, [Inject(Id = RandomPurpose.Board)] Random random)
    {
        _factory = factory;
        _random = random;
    }

    /// <summary>The number of cells a spin of that length scrolls through: two per 0.3 s, in single precision, cut toward zero.</summary>
    public static int CellsFor(float duration) => (int)(duration / SecondsPerCellPair * 2f);

    /// <summary>Fills the strip with random digits from 1 to 3, the last cell holding the result.</summary>
    public void Setup(int resultNumber, float duration, ObjectTemplate? rewardView)
    {
        _rewardObj = rewardView;
        _duration = duration;
        _reward = resultNumber;
        _numOfCells = CellsFor(duration);
        for (var i = 0; i < _numOfCells; i++)
        {
            var cell = _factory?.Create<LuckRewardView>(_rewardObj, Parent);
            if (cell is null)
            {
                continue;
            }

            cell.Transform.LocalPosition = new Vector3(0f, -i * SpacingY, 0f);
            cell.SceneObject.SetActive(true);
            var digit = i == _numOfCells - 1 ? resultNumber : _random.Next(1, 4);
            cell.Setup(digit);
            _entries.Add((cell.SceneObject, digit));
        }
    }

    /// <summary>Scrolls the strip so its last cell stands where the first began, then reports the result.</summary>
    public void Roll()
    {
        if (Parent is null)
        {
            _rollEnd.OnNext(_reward);
            return;
        }

        var start = Parent.LocalPosition.Y;
        Parent.DoLocalMoveY(start + (SpacingY * (_numOfCells - 1)), _duration).SetEase(Ease.OutCirc).SetLink(this).OnComplete(() => _rollEnd.OnNext(_reward));
    }

    protected override void OnDestroy() => _rollEnd.Dispose();
}
