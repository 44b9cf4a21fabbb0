/*
 * Supplies the texts for the three name arguments of SendActionsEvent, of which only name1 is
 * required. A value cannot be derived from its constant's name: CompletedGame is "complete_game"
 * and LevelCap is "levelcap_event". As constants are copied into calling assemblies, those need
 * rebuilding after a value changes.
 */
namespace share.controller.statistic;

/// <summary>Values of name1 (and of the name2 and name3 details) that the game sends.</summary>
public static class StatisticEventActionsName
{
    public const string Gdpr = "gdpr";
    public const string Tutorial = "tutorial";
    public const string CompletedGame = "complete_game";
    public const string Battle = "battle";
    public const string Reward = "reward";
    public const string Balance = "balance";
    public const string Tabs = "tabs";
    public const string StartButton = "start_button";
    public const string Chest = "chest";
    public const string Stats = "stats";
    public const string Rank = "rank";
    public const string Atk = "atk";
    public const string Def = "def";
    public const string Hp = "hp";
    public const string Board = "board";
    public const string StatCard = "stat_card";
    public const string Discord = "discord";
    public const string Speed = "speed";
    public const string LevelCap = "levelcap_event";
}
