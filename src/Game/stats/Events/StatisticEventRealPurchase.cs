/*
 * Describes one payment with two identifiers, an amount with its currency and two whole-number
 * figures, written in declaration order before the base fields.
 */
namespace share.controller.statistic;

/// <summary>A real-money purchase.</summary>
public sealed class StatisticEventRealPurchase : FirstCommonFields
{
    public string goods_id = string.Empty;
    public string internal_id = string.Empty;
    public float value;
    public string currency = string.Empty;
    public int received_cash;
    public int statistic_price;

    public override string ServerName => "realpurchase";

    public override void WriteFields(StatisticBodyWriter writer)
    {
        writer.Text(nameof(goods_id), goods_id);
        writer.Text(nameof(internal_id), internal_id);
        // The amount is the one fractional number here, so it goes through Float; the two figures
        // below are written as integers.
        writer.Float(nameof(value), value);
        writer.Text(nameof(currency), currency);
        writer.Int(nameof(received_cash), received_cash);
        writer.Int(nameof(statistic_price), statistic_price);
        base.WriteFields(writer);
    }
}
