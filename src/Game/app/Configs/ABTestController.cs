using System.Globalization;
using Core.Flow;
using Core.User;
using Core.Utils.Logger;

namespace Core.Configs;

/// <summary>Places the player into A/B branches from the hexadecimal pairs of the user id and gives each config's postfix.</summary>
/// <remarks>The start-up's state-loaded event prepares the slots, between reading the saved state and reading the branch files.</remarks>
public sealed class ABTestController : BaseController, IConfigPostfixSource
{
    private readonly IUserController _userController;
    private readonly IConfigsController _configsController;
    private readonly ILogger<ABTestController> _logger;
    private readonly Dictionary<int, int> _slots = [];
    private readonly Dictionary<string, string> _configsPrefix = new(StringComparer.Ordinal);
    private int _userGroup;

    public ABTestController(IUserController userController, IConfigsController configsController, ILogger<ABTestController> logger)
    {
        _userController = userController;
        _configsController = configsController;
        _logger = logger;
    }

    /// <summary>Computes the user group and the slots from the saved user id; the start-up runs it once the state has loaded.</summary>
    public void PrepareUserSlots()
    {
        var userId = _userController.User?.StatisticData?.UserId ?? string.Empty;
        try
        {
            _userGroup = int.Parse(userId[^2..], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
        }
        catch (Exception ex) when (ex is FormatException or ArgumentOutOfRangeException)
        {
            _logger.LogError("User id is not a hexadecimal id: " + ex.Message);
        }

        PrepareSlots(userId);
    }

    /// <summary>The postfix recorded for the config, or "" (the base file).</summary>
    public string GetConfigPostfix(string target) => _configsPrefix.GetValueOrDefault(target, string.Empty);

    public int GetUserGroup() => _userGroup;

    public int GetValueBySlot(int slot) => _slots.GetValueOrDefault(slot);

    public IReadOnlyDictionary<int, int> GetSlotsValue() => _slots;

    protected override void OnStateLoaded() => PrepareUserSlots();

    private void PrepareSlots(string userId)
    {
        try
        {
            var digits = userId.Replace("-", string.Empty, StringComparison.Ordinal);
            for (var k = 0; (k * 2) + 1 < digits.Length; k++)
            {
                _slots[k] = int.Parse(digits.AsSpan(k * 2, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
            }

            var tests = _configsController.SystemModel!.ABTestModel!.activeTests;
            foreach (var test in tests)
            {
                foreach (var name in test.configs)
                {
                    if (_configsPrefix.ContainsKey(name))
                    {
                        _logger.LogError("Ab test contains duplicate config in another slot! Config: " + name);
                        continue;
                    }

                    if (!_slots.TryGetValue(test.slot, out var value))
                    {
                        _logger.LogError(string.Format(CultureInfo.InvariantCulture, "Ab test not contains slot: {0}", test.slot));
                        continue;
                    }

                    var branch = value % (test.branches.Count + 1);
                    if (branch != 0)
                    {
                        _configsPrefix[name] = test.branches[branch - 1];
                    }
                }
            }
        }
        catch (Exception ex)
        {
            _logger.LogError(ex.Message);
        }
    }
}
