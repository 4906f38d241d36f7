using Raylib_cs;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Services;

namespace Tessellio.Desktop.Services;

/// <summary>Binds the desktop's share sheet, gallery, link opener and Android bridge emulation to an engine.</summary>
public static class DesktopServices
{
    /// <summary>Binds the services; the share panel is returned for hosts that want to close it.</summary>
    public static SharePanel Install(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var panel = new SharePanel(text => Raylib.SetClipboardText(text), DesktopLauncher.Launch);
        engine.Services.Set<IShareSheet>(panel);
        // The panel belongs to the screen it was opened on.
        engine.Scenes.Loaded += _ => panel.Close();
        engine.Services.Set<IGallerySaver>(new FolderGallerySaver(PicturesFolder.Resolve()));
        engine.Services.Set<IUrlOpener>(new DesktopUrlOpener());
        // Intents the sharing code builds by hand reach the same panel.
        engine.Services.Set<IAndroidBridge>(new EmulatedAndroidBridge(panel));
        return panel;
    }
}
