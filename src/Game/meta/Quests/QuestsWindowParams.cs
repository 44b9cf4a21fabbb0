using Game.Model;

namespace Game.Share.Controllers.Game;

/// <summary>What the quests window shows and whom it tells: the handlers come with the request, so a window shown later from the queue still reaches them.</summary>
public sealed class QuestsWindowParams
{
    public required QuestSettingsModel QuestSettingsModel { get; init; }

    public Action? OnBack { get; init; }

    public Action<int>? OnLocationSelected { get; init; }

    /// <summary>Claims the location's rewards; true when something was paid.</summary>
    public Func<int, bool>? OnClaim { get; init; }
}
