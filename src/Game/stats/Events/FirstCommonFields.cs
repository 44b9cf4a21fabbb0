namespace share.controller.statistic;

/// <summary>The 33 fields every event carries, written after the event's own.</summary>
public abstract class FirstCommonFields : BaseStatisticEvent
{
    public int server_time;
    public int server_date;
    public long client_time;
    public long client_time_local;
    public string user_id = string.Empty;
    public string device_id = string.Empty;
    public long install_client_time;
    public long install_client_date;
    public int install_version;
    public int install_soft_update;
    public int app_version;
    public int soft_update;
    public string session_key = string.Empty;
    public int session_counter;
    public long session_duration;
    public long tsi;
    public int day;
    public long game_tsi;
    public int event_index;
    public int group;
    public int group_0;
    public int group_1;
    public int group_2;
    public int group_3;
    public int group_4;
    public int group_5;
    public int temp_int1;
    public int temp_int2;
    public int temp_int3;
    public string temp_str1 = string.Empty;
    public string temp_str2 = string.Empty;
    public string temp_str3 = string.Empty;
    public string app_id = string.Empty;

    public override void WriteFields(StatisticBodyWriter writer)
    {
        writer.Int(nameof(server_time), server_time);
        writer.Int(nameof(server_date), server_date);
        writer.Long(nameof(client_time), client_time);
        writer.Long(nameof(client_time_local), client_time_local);
        writer.Text(nameof(user_id), user_id);
        writer.Text(nameof(device_id), device_id);
        writer.Long(nameof(install_client_time), install_client_time);
        writer.Long(nameof(install_client_date), install_client_date);
        writer.Int(nameof(install_version), install_version);
        writer.Int(nameof(install_soft_update), install_soft_update);
        writer.Int(nameof(app_version), app_version);
        writer.Int(nameof(soft_update), soft_update);
        writer.Text(nameof(session_key), session_key);
        writer.Int(nameof(session_counter), session_counter);
        writer.Long(nameof(session_duration), session_duration);
        writer.Long(nameof(tsi), tsi);
        writer.Int(nameof(day), day);
        writer.Long(nameof(game_tsi), game_tsi);
        writer.Int(nameof(event_index), event_index);
        writer.Int(nameof(group), group);
        writer.Int(nameof(group_0), group_0);
        writer.Int(nameof(group_1), group_1);
        writer.Int(nameof(group_2), group_2);
        writer.Int(nameof(group_3), group_3);
        writer.Int(nameof(group_4), group_4);
        writer.Int(nameof(group_5), group_5);
        writer.Int(nameof(temp_int1), temp_int1);
        writer.Int(nameof(temp_int2), temp_int2);
        writer.Int(nameof(temp_int3), temp_int3);
        writer.Text(nameof(temp_str1), temp_str1);
        writer.Text(nameof(temp_str2), temp_str2);
        writer.Text(nameof(temp_str3), temp_str3);
        writer.Text(nameof(app_id), app_id);
    }
}
