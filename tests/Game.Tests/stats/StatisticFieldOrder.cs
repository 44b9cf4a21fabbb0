/*
 * Holds the expected field names as plain lists, independent of the event classes, so a field that
 * is renamed or moved there makes the body tests fail. Tests join the lists in body order, with an
 * event's own names before the common ones. Pairs and Fields turn a posted or stored body back
 * into names and values; the first keeps order and duplicates, the second is for lookup by name.
 */
namespace Brightquill.Game.Tests.Stats;

/// <summary>The field order the statistics server reads, written out by hand.</summary>
internal static class StatisticFieldOrder
{
    /// <summary>
    /// These 33 names close the body of each event type checked against these lists; the order
    /// matters as much as the names.
    /// </summary>
    public static readonly string[] Common =
    [
        "server_time", "server_date", "client_time", "client_time_local", "user_id", "device_id",
        "install_client_time", "install_client_date", "install_version", "install_soft_update", "app_version",
        "soft_update", "session_key", "session_counter", "session_duration", "tsi", "day", "game_tsi",
        "event_index", "group", "group_0", "group_1", "group_2", "group_3", "group_4", "group_5",
        "temp_int1", "temp_int2", "temp_int3", "temp_str1", "temp_str2", "temp_str3", "app_id",
    ];

    /// <summary>
    /// All twelve numbers come before the twelve texts; they are not interleaved. Follows an
    /// event's own names and precedes the common ones.
    /// </summary>
    public static readonly string[] ActionCommon =
    [
        "int1", "int2", "int3", "int4", "int5", "int6", "int7", "int8", "int9", "int10", "int11", "int12",
        "str1", "str2", "str3", "str4", "str5", "str6", "str7", "str8", "str9", "str10", "str11", "str12",
    ];

    /// <summary>
    /// The actions event's own names; its body goes on with ActionCommon and then Common, 7 + 24 +
    /// 33 = 64 in all.
    /// </summary>
    public static readonly string[] Actions = ["name1", "name2", "name3", "action", "uuid1", "uuid2", "uuid3"];

    public static readonly string[] Enter = ["enter_number", "loading_duration"];

    /// <summary>
    /// Followed directly by Common, without the action fields in between.
    /// </summary>
    public static readonly string[] Capabilities =
    [
        "device_model", "device_type", "operating_system", "system_memory_size", "battery_level", "battery_status",
        "resolution_width", "resolution_height", "copy_texture_support", "device_name", "device_unique_identifier",
        "graphics_device_id", "graphics_device_name", "graphics_device_type", "graphics_device_vendor",
        "graphics_device_vendor_id", "graphics_device_version", "graphics_memory_size", "graphics_multi_threaded",
        "graphics_shader_level", "graphics_uv_starts_at_top", "has_dynamic_uniform_array_indexing_in_fragment_shaders",
        "has_hidden_surface_removal_on_gpu", "has_mip_max_level", "max_cubemap_size", "max_texture_size",
        "min_constant_buffer_offset_alignment", "npot_support", "operating_system_family", "processor_count",
        "processor_frequency", "processor_type", "supported_render_target_count", "supports_2d_array_textures",
        "supports_32bits_index_buffer", "supports_3d_render_textures", "supports_3d_textures", "supports_async_compute",
        "supports_async_gpu_readback", "supports_audio", "supports_compute_shaders", "supports_cubemap_array_textures",
        "supports_graphics_fence", "supports_hardware_quad_topology", "supports_instancing", "supports_location_service",
        "supports_mip_streaming", "supports_motion_vectors", "supports_multisample_auto_resolve",
        "supports_multisampled_textures", "supports_raw_shadow_depth_sampling", "supports_separated_render_targets_blend",
        "supports_set_constant_buffer", "supports_shadows", "supports_sparse_textures", "supports_texture_wrap_mirror_once",
        "uses_reversed_z_buffer", "available_memory",
    ];

    /// <summary>The pairs of a body, decoded as a form reader decodes them.</summary>
    public static List<KeyValuePair<string, string>> Pairs(string body) =>
        [.. body.Split('&').Select(pair =>
        {
            // Only the first equals sign separates name and value, so a later one stays in the
            // value.
            var at = pair.IndexOf('=', StringComparison.Ordinal);
            // Refuses a missing equals sign (-1) as well as an empty name (0). An empty body fails
            // too, because splitting it yields one empty pair.
            Assert.True(at > 0, "pair without '=': " + pair);
            // Decoding comes after the splitting, so "str1=a%26b" is one pair with the value
            // "a&b".
            return new KeyValuePair<string, string>(Decode(pair[..at]), Decode(pair[(at + 1)..]));
        })];

    /// <summary>
    /// Throws if a name occurs twice, so use Pairs where duplicates are to be inspected.
    /// </summary>
    public static Dictionary<string, string> Fields(string body) => Pairs(body).ToDictionary(p => p.Key, p => p.Value);

    /// <summary>
    /// The order matters: a plus sign stands for a blank, while a real plus arrives as %2B.
    /// Unescaping first would turn that into a plus and then into a blank.
    /// </summary>
    private static string Decode(string text) => Uri.UnescapeDataString(text.Replace('+', ' '));
}
