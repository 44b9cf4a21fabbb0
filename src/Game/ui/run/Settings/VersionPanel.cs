/*
 * Fills the version text each time the panel is shown. Construct must run before Show, as the
 * version source is used there without a null check.
 */
using System.Globalization;
using Core.Flow;
using Core.UI;
using Core.User;
using Engine.Injection;
using Engine.UI;

namespace UI.GUI.Core;

/// <summary>Shows the application's version and the applied soft-update version as "version:update".</summary>
public sealed class VersionPanel : BaseUIController
{
    private VersionOrigin _version = null!;
    private ISoftUpdateState? _softUpdate;

    public Text? VersionText { get; set; }

    [Inject]
    public void Construct(VersionOrigin version, ISoftUpdateState softUpdate)
    {
        _version = version;
        _softUpdate = softUpdate;
    }

    public override Task Show()
    {
        // With no soft-update state the second part is 0, so version 1.2 reads "1.2:0".
        VersionText?.Value = string.Format(
            CultureInfo.InvariantCulture, "{0}:{1}", _version.GetStringAppVersion(), _softUpdate?.GetSoftUpdateVersion() ?? 0);
        return base.Show();
    }
}
