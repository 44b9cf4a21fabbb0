namespace Engine.UI;

/// <summary>Which typed characters an input field accepts.</summary>
public enum CharacterValidation
{
    None = 0,

    /// <summary>Digits, with a minus sign first.</summary>
    Integer = 1,

    /// <summary>Digits, one decimal point, a minus sign first.</summary>
    Decimal = 2,

    /// <summary>Letters and digits.</summary>
    Alphanumeric = 3,
}
