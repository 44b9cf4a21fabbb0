using Newtonsoft.Json.Linq;

namespace Brightquill.Game.Tests.Content;

/// <summary>One entry of a location's enemies file, as far as its look goes, with the file it came from.</summary>
internal sealed record ShippedEnemy(string File, string Id, string BattleType, string ViewType, string AttackType, string ProjectileType)
{
    /// <summary>Reads every location's enemies file, in the order the locations file lists the levels.</summary>
    public static List<ShippedEnemy> ReadAll(string contentRoot)
    {
        var locations = JObject.Parse(System.IO.File.ReadAllText(Path.Combine(contentRoot, "configs", "locations.json")))["Locations"]!;
        var enemies = new List<ShippedEnemy>();
        foreach (var level in locations.Select(l => Path.GetFileNameWithoutExtension((string)l["LevelConfig"]!)))
        {
            var file = $"enemies_{Path.GetFileNameWithoutExtension(level)["level_".Length..]}.json";
            foreach (var e in JObject.Parse(System.IO.File.ReadAllText(Path.Combine(contentRoot, "configs", file)))["Enemies"]!)
            {
                enemies.Add(new ShippedEnemy(file, (string)e["Id"]!, (string)e["BattleType"]!, (string)e["ViewType"]!, (string)e["AttackType"]!, (string)e["ProjectileType"]!));
            }
        }

        return enemies;
    }
}
