/*
 * Checks how ability JSON turns into BaseAbility objects and which component entries survive the
 * reading. ReadOne wraps one ability in a whole document and hands it to AbilitiesModelReader;
 * lenient reading drops what it can't use, while strict reading throws InvalidDataException on the
 * same damage. The last two tests go past the reader, to the component converter's name parsing
 * and to the table that maps each component kind to its class.
 */
using Game.Characters;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;
using Newtonsoft.Json;

namespace Brightquill.Game.Tests.Abilities;

public sealed class AbilityReadingTests
{
    /// <summary>
    /// Single throws unless the document gives exactly one ability. The label "abilities" stands
    /// where a file name would, and strict error messages begin with it.
    /// </summary>
    private static BaseAbility ReadOne(string abilityJson, bool strict = false) =>
        AbilitiesModelReader.Read("abilities", "{\"Abilities\":[" + abilityJson + "]}", strict).Abilities.Single();

    [Theory]
    [InlineData("Id")]
    [InlineData("id")]
    [InlineData("ID")]
    public void AbilityFieldsIgnoreCaseWhileComponentKindsAreExact(string idName)
    {
        var ability = ReadOne("""
            {"ID_NAME":"a","type":"Active","USETYPE":2,"Components":{
              "heal":{"Value":1},"None":{"Value":2},"42":{"Value":3,"Type":"Heal"},"999":{},
              "ElementalType":{"Type":"Fire"},"CastVfx":{"Type":"Damage","TargetType":"Enemy"}}}
            """.Replace("ID_NAME", idName, StringComparison.Ordinal));

        Assert.Equal("a", ability.Id);
        Assert.Equal(AbilityType.Active, ability.Type);
        Assert.Equal(AbilityUseType.Passive, ability.UseType);
        // Six keys went in and three components come out. "heal" fails on its case, and "None" and
        // "999" give no component, while "42" is read as the number of the Heal kind, which is why
        // the heal's value is 3 and not 1.
        Assert.Equal(3, ability.Components.Count);
        var heal = ability.GetComponent<HealComponent>()!;
        Assert.Equal(3, heal.Value);
        Assert.Equal(VFXType.Heal, heal.Type);
        // The cast reaches the base class's Type, the component kind. HealComponent and
        // CastVfxComponent have a Type of their own, the effect, which hides it.
        Assert.Equal(AbilityComponentType.Heal, ((BaseAbilityComponent)heal).Type);
        Assert.Equal(global::Game.Model.ElementalType.Fire, ability.GetElementType());
        var cast = ability.GetComponent<CastVfxComponent>()!;
        Assert.Equal((VFXType.Damage, TargetType.Enemy, AbilityComponentType.CastVfx), (cast.Type, cast.TargetType, ((BaseAbilityComponent)cast).Type));
    }

    [Fact]
    public void AnAbilityWithoutComponentsHasAnEmptyDictionaryAndReplacesByClass()
    {
        var ability = ReadOne("""{"Id":"bare","Components":null}""");

        Assert.Empty(ability.Components);
        Assert.Null(ability.GetComponent<DamagePercentComponent>());
        Assert.Equal(global::Game.Model.ElementalType.None, ability.GetElementType());

        ability.AddComponent(new DurationComponent { Duration = 1 });
        ability.AddComponent(new DurationComponent { Duration = 2 });
        Assert.True(ability.ContainsComponent<DurationComponent>());
        // The second add replaced the first, as both are DurationComponent. A value of another
        // class would give -1 and fail the comparison.
        Assert.Equal(2, Assert.Single(ability.Components).Value is DurationComponent d ? d.Duration : -1);
    }

    /// <summary>
    /// Each row pairs one kind of damage with the text its message must hold: wrong case, an
    /// unknown field, an unknown effect, a null component, a kind given twice ("Heal" and "42" are
    /// the same), and an unknown field or type on the ability itself.
    /// </summary>
    [Theory]
    [InlineData("""{"Id":"x","Components":{"heal":{"Value":1}}}""", "\"heal\"")]
    [InlineData("""{"Id":"x","Components":{"Heal":{"Valu":1}}}""", "Valu")]
    [InlineData("""{"Id":"x","Components":{"HitVfx":{"Type":"NoSuchEffect"}}}""", "NoSuchEffect")]
    [InlineData("""{"Id":"x","Components":{"Heal":null}}""", "\"Heal\"")]
    [InlineData("""{"Id":"x","Components":{"Heal":{},"42":{}}}""", "\"42\"")]
    [InlineData("""{"Id":"x","Typo":1}""", "Typo")]
    [InlineData("""{"Id":"x","Type":"Magic"}""", "Magic")]
    public void StrictReadingRefusesDamagedEntriesNamingFileAbilityAndComponent(string abilityJson, string named)
    {
        var error = Assert.Throws<InvalidDataException>(() => ReadOne(abilityJson, strict: true));

        Assert.StartsWith("abilities: ability \"x\"", error.Message, StringComparison.Ordinal);
        Assert.Contains(named, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void LenientReadingSkipsWhatStrictReadingRefuses()
    {
        // Only "Duration" is left: the misspelt key and the null entry are dropped, and the
        // unknown fields "Typo" and "Extra" are ignored without losing what holds them.
        var ability = ReadOne("""{"Id":"x","Typo":1,"Components":{"heal":{"Value":1},"Heal":null,"Duration":{"Duration":2,"Extra":true}}}""");

        Assert.Equal(2, Assert.IsType<DurationComponent>(Assert.Single(ability.Components).Value).Duration);
    }

    [Fact]
    public void ComponentsAreNeverWrittenAndKindNamesAreNotTypeNames()
    {
        var convertor = new AbilityComponentDictionaryConvertor();
        Assert.False(convertor.CanWrite);
        using var writer = new JsonTextWriter(new StringWriter());
        // Json.NET doesn't call WriteJson on a converter whose CanWrite is false, so the test
        // calls it directly.
        Assert.Throws<NotImplementedException>(() => convertor.WriteJson(writer, new Dictionary<string, BaseAbilityComponent>(), JsonSerializer.CreateDefault()));
        // Enum.TryParse would accept the comma list, the padded number and "0", so TryParseKind
        // has to be stricter than that.
        foreach (var name in new[] { "Heal, Duration", " 42", "HealComponent", "Game.Model.Abilities.AbilityComponent.HealComponent", "0" })
        {
            Assert.False(AbilityComponentDictionaryConvertor.TryParseKind(name, out _), name);
        }
    }

    [Fact]
    public void TheClosedTableMapsEveryKindToTheClassDeclaringIt()
    {
        // Reflection finds the kind each concrete component class declares in its attribute.
        // ToDictionary throws if two classes declare the same kind.
        var declared = typeof(BaseAbilityComponent).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(BaseAbilityComponent)) && !t.IsAbstract)
            .Select(t => (Type: t, Attribute: t.GetCustomAttributes(typeof(AbilityComponentHelpAttribute), false).Cast<AbilityComponentHelpAttribute>().SingleOrDefault()))
            .Where(x => x.Attribute is not null)
            .ToDictionary(x => x.Attribute!.Type, x => x.Type);

        var kinds = Enum.GetValues<AbilityComponentType>().Where(k => k != AbilityComponentType.None).ToList();
        // Compared both ways, so a new kind needs a class that declares it, and the loop below
        // demands a table entry too.
        Assert.Equal(kinds.Order(), declared.Keys.Order());
        foreach (var kind in kinds)
        {
            Assert.True(AbilityComponentConvertorHelper.GetType(kind, out var type), kind.ToString());
            Assert.Equal(declared[kind], type);
        }

        Assert.False(AbilityComponentConvertorHelper.GetType(AbilityComponentType.None, out _));
    }
}
