namespace share.controller.external;

/// <summary>The vibration kinds callers ask for; every one gives the same short pulse.</summary>
public enum VibrationEffect
{
    DEFAULT_AMPLITUDE = -1,
    EFFECT_CLICK = 0,
    EFFECT_DOUBLE_CLICK = 1,
    EFFECT_TICK = 2,
    EFFECT_HEAVY_CLICK = 5,
    SHORT_VIBRATION = 6,
    MEDIUM_VIBRATION = 7,
    LONG_VIBRATION = 8,
    VERY_SHORT_VIBRATION = 9,
    MATCH3_SHORT = 10,
    MATCH3_MEDIUM = 11,
    MATCH3_LONG = 12,
}
