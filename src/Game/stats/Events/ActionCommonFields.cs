namespace share.controller.statistic;

/// <summary>Twelve numbers and twelve texts carried by the action and log events after their own fields.</summary>
public abstract class ActionCommonFields : FirstCommonFields
{
    public int int1;
    public int int2;
    public int int3;
    public int int4;
    public int int5;
    public int int6;
    public int int7;
    public int int8;
    public int int9;
    public int int10;
    public int int11;
    public int int12;
    public string str1 = string.Empty;
    public string str2 = string.Empty;
    public string str3 = string.Empty;
    public string str4 = string.Empty;
    public string str5 = string.Empty;
    public string str6 = string.Empty;
    public string str7 = string.Empty;
    public string str8 = string.Empty;
    public string str9 = string.Empty;
    public string str10 = string.Empty;
    public string str11 = string.Empty;
    public string str12 = string.Empty;

    public override void WriteFields(StatisticBodyWriter writer)
    {
        writer.Int(nameof(int1), int1);
        writer.Int(nameof(int2), int2);
        writer.Int(nameof(int3), int3);
        writer.Int(nameof(int4), int4);
        writer.Int(nameof(int5), int5);
        writer.Int(nameof(int6), int6);
        writer.Int(nameof(int7), int7);
        writer.Int(nameof(int8), int8);
        writer.Int(nameof(int9), int9);
        writer.Int(nameof(int10), int10);
        writer.Int(nameof(int11), int11);
        writer.Int(nameof(int12), int12);
        writer.Text(nameof(str1), str1);
        writer.Text(nameof(str2), str2);
        writer.Text(nameof(str3), str3);
        writer.Text(nameof(str4), str4);
        writer.Text(nameof(str5), str5);
        writer.Text(nameof(str6), str6);
        writer.Text(nameof(str7), str7);
        writer.Text(nameof(str8), str8);
        writer.Text(nameof(str9), str9);
        writer.Text(nameof(str10), str10);
        writer.Text(nameof(str11), str11);
        writer.Text(nameof(str12), str12);
        base.WriteFields(writer);
    }
}
