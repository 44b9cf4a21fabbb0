/*
 * Holds sent analytics values; the last one starts at -1, not zero.
 */
namespace Core.User;

/// <summary>Analytics-service state.</summary>
public sealed class UserFirebaseData
{
    public int lastSendLtValue { get; set; } = -1;

    public List<int> sentRevenueValues { get; set; } = [];
}
