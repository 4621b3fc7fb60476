using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The window's icon, shown in its title bar and the task bar: pictures of a few sizes, of which the system takes the
/// one it needs. (A macOS window takes its icon from the application bundle instead.)
/// </summary>
public static class WindowIcon
{
    /// <summary>Sets the icon of the open window; nothing without one.</summary>
    /// <param name="pictures">Square pictures, RGBA with straight alpha.</param>
    public static unsafe void Set(IReadOnlyList<Engine.Rendering.Texture2D> pictures)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        if (pictures.Count == 0 || !RL.IsWindowReady())
        {
            return;
        }

        // The system copies the pixels while the call runs: pinned for its length, nothing kept.
        var images = new Image[pictures.Count];
        var pins = new System.Runtime.InteropServices.GCHandle[pictures.Count];
        try
        {
            for (var i = 0; i < pictures.Count; i++)
            {
                var p = pictures[i];
                pins[i] = System.Runtime.InteropServices.GCHandle.Alloc(p.Pixels, System.Runtime.InteropServices.GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(),
                    Width = p.Width,
                    Height = p.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }

            fixed (Image* first = images)
            {
                RL.SetWindowIcons(first, images.Length);
            }
        }
        finally
        {
            foreach (var pin in pins)
            {
                if (pin.IsAllocated)
                {
                    pin.Free();
                }
            }
        }
    }
}
