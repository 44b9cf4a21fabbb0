/*
 * Holds one tutorial's data as plain properties for Json.NET to fill, with no logic beyond
 * starting its lists empty.
 */
using Newtonsoft.Json;

namespace Core.Tutorial;

/// <summary>One scripted tutorial: when it may start, its steps and what happens around it.</summary>
public sealed class TutorialModel
{
    public string? id { get; set; }

    public bool isRepeating { get; set; }

    public List<Step> steps { get; set; } = [];

    /// <summary>
    /// The converter is needed because each element's "type" decides which StartCondition subclass
    /// is created; a JSON null gives an empty list.
    /// </summary>
    [JsonConverter(typeof(TutorialStartConditionConverter))]
    public List<StartCondition> startConditions { get; set; } = [];

    public bool disablePanelsBeforeTutorial { get; set; }

    public bool enablePanelsBeforeTutorial { get; set; }

    public bool oneInGameSession { get; set; }

    public bool disableInputOnStart { get; set; }

    public bool disableTutorialOnLostInternet { get; set; }

    public AfterTutorialPointerConfig? afterTutorialPointer { get; set; }

    public bool sendAdditionalStatisticEventsOnEnd { get; set; }
}
