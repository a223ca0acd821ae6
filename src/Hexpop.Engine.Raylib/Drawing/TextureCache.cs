using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hexpop.Engine.Raylib.Drawing;

/// <summary>
/// Uploads the engine's textures on first use and keeps where they went in <see cref="Texture.HostHandle"/>.
/// Small pictures (balls, icons, buttons, effects) share atlas pages, so a board of balls with their overlays and
/// most of the interface draw from one texture, in one call; large ones (backgrounds) get a texture of their own.
/// Pictures are premultiplied by their alpha, so that filtering and mipmaps never pull in the black of transparent
/// pixels (no dark fringes around balls drawn small); mipmaps with trilinear filtering keep pictures smooth when
/// the window is smaller than the art. Pages are of one modest size, so memory follows what a scene uses; a
/// large picture no screen drew for a while (the loading screen's background, once on the map) is dropped, and
/// uploaded again should it come back. When a scene appears, the small pictures only the screen before used are
/// dropped: a page left with nothing goes, and pages left mostly empty are repacked onto fewer, the last one sized
/// to what it holds.
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    /// <summary>Large pictures decoded in the background that go to the GPU in one frame at most.</summary>
    private const int UploadsPerFrame = 2;

    private readonly List<AtlasPage> pages = [];
    private List<Placed> placed = [];
    private readonly List<(Texture2D Gpu, GpuTexture Handle, Texture Source, int Halvings)> standalone = [];
    private readonly HashSet<uint> opaque = [];
    private readonly List<(Texture Source, GpuTexture Handle, Task<LargePicturePixels?> Work)> decoding = [];
    private readonly Dictionary<Texture, Task<SmallPicturePixels?>> prepared = [];
    private readonly LargePictureKeeping keeping = new();

    public TextureCache() => white = new AtlasPatch(AddWhite);
    private readonly AtlasPatch white;

    /// <summary>Pictures uploaded so far.</summary>
    public int Count { get; private set; }

    /// <summary>Grows whenever pixels of a texture already handed out may have changed (a picture placed in a page).</summary>
    public int Version { get; private set; }

    /// <summary>Atlas pages in use.</summary>
    public int Pages => pages.Count;

    /// <summary>The atlas pages' area in texels (full size; their mipmaps add a third).</summary>
    public long AtlasTexels => pages.Sum(p => p.Texels);

    /// <summary>
    /// Grows whenever pictures on the atlas pages moved or went (pages freed or repacked). A region handed out by
    /// <see cref="Add"/> is only good while this stays what it was then; after that the picture must be added again.
    /// </summary>
    public int Generation { get; private set; }

    /// <summary>A white patch, for plain colour fills that should batch with the pictures around them.</summary>
    public TextureRegion White => white.In(Generation);

    /// <summary>
    /// Where an engine texture is on the GPU, uploading it now if needed; null when its file cannot be read, and for a
    /// large picture still being decoded in the background (unless <see cref="WaitForPictures"/>).
    /// </summary>
    public TextureRegion? Get(Texture texture)
    {
        if (texture.HostHandle is GpuTexture { } handle && handle.Owner == this)
        {
            handle.LastUsed = keeping.Frame;
            return handle.Failed || handle.Decoding ? null : handle.Region;
        }
        var made = new GpuTexture(this, default, failed: false) { LastUsed = keeping.Frame };
        texture.HostHandle = made;
        if (AtlasPage.TooLarge(texture.Width, texture.Height))
        {
            Count++;
            var (file, halvings) = (texture.FilePath, keeping.Halvings);
            if (WaitForPictures)
            {
                Arrived(texture, made, LargePicturePixels.Read(file, halvings));
                Log.Info($"[Host] Picture {texture.AssetPath} decoded in the frame");
            }
            else
            {
                made.Decoding = true;
                decoding.Add((texture, made, Task.Run(() => LargePicturePixels.Read(file, halvings))));
            }
            return made.Failed || made.Decoding ? null : made.Region;
        }
        if (UploadSmall(texture, made) is { } region) made.Region = region;
        else Failed(texture, made);
        return made.Failed ? null : made.Region;
    }

    /// <summary>
    /// Large pictures are decoded in the frame that first needs them instead of on a worker thread (scripted runs, so
    /// every run shows the same frames).
    /// </summary>
    public bool WaitForPictures { get; set; }

    /// <summary>Large pictures being decoded in the background.</summary>
    public int Decoding => decoding.Count;

    /// <summary>Small pictures decoded (or being decoded) ahead by <see cref="Prepare"/>, not yet placed.</summary>
    public int Prepared => prepared.Count;

    /// <summary>
    /// Starts decoding a picture a scene about to appear will show, on a worker thread, so the frame that first draws
    /// it does not wait for the file. A small one is placed on a page only when <see cref="Get"/> asks for it (after
    /// the sweep of that frame), waiting for the rest of its decode if it is not done; a large one is uploaded as it
    /// arrives, like any large picture. Nothing is done ahead while <see cref="WaitForPictures"/>.
    /// </summary>
    public void Prepare(Texture texture)
    {
        if (WaitForPictures || prepared.ContainsKey(texture)) return;
        if (texture.HostHandle is GpuTexture { } handle && handle.Owner == this) return;
        if (AtlasPage.TooLarge(texture.Width, texture.Height))
        {
            Get(texture);
            return;
        }
        var file = texture.FilePath;
        prepared[texture] = Task.Run(() => SmallPicturePixels.Read(file));
    }

    /// <summary>Lets go of the small pictures decoded ahead that no <see cref="Get"/> took (their scene did not come).</summary>
    public void ForgetPrepared() => prepared.Clear();

    /// <summary>Marks a picture already uploaded as in use in this frame (a scene still holds it), so <see cref="SweepAtlas"/> keeps it.</summary>
    public void Touch(Texture texture)
    {
        if (texture.HostHandle is GpuTexture { } handle && handle.Owner == this) handle.LastUsed = keeping.Frame;
    }

    /// <summary>
    /// Adds a picture made in code (straight alpha RGBA) to the atlas. The region stays good while
    /// <see cref="Generation"/> does not change; a sweep that moves pictures drops it.
    /// </summary>
    public TextureRegion Add(ReadOnlySpan<Raylib_cs.Color> pixels, int width, int height)
    {
        Count++;
        return Place(AtlasPage.Padded(pixels, width, height), width, height, null, null);
    }

    /// <summary>
    /// Drops the pictures not touched (<see cref="Touch"/>) nor drawn in the frame under way, large ones at once and
    /// small ones from the atlas pages: call it when a scene appears, before the frame is recorded, once every picture
    /// the scenes still hold was touched. A page left with nothing goes; when what is left would fit pages of a quarter
    /// less area, every picture left is moved onto new pages, the last sized to what it holds. Either way
    /// <see cref="Generation"/> and <see cref="Version"/> grow; false when every picture stayed.
    /// </summary>
    public bool SweepAtlas()
    {
        var since = keeping.Frame;
        // The screen before's large pictures go now too (the map's art when a level starts), not a few seconds later.
        var droppedLarge = DropLarge((lastUsed, _) => lastUsed >= since);
        // The frame on screen drew from them, and a texture made next may get one of their ids.
        if (droppedLarge) Version++;
        if (!placed.Any(p => p.Handle is { } h && h.LastUsed < since)) return droppedLarge;
        var live = new List<Placed>();
        foreach (var p in placed)
        {
            if (p.Handle is { } h && h.LastUsed >= since) live.Add(p);
            else if (p.Source is { } source && source.HostHandle == p.Handle) source.HostHandle = null;
        }
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var texelsBefore = AtlasTexels;
        var pagesBefore = pages.Count;
        var held = pages.Where(page => live.Any(p => p.Page == page)).ToList();
        var plan = AtlasLayout.Plan(live.Select(p => (p.Width + 2 * AtlasPage.Padding, p.Height + 2 * AtlasPage.Padding)).ToList(), AtlasPage.Size);
        var repack = AtlasLayout.WorthRepacking(held.Sum(p => p.Texels), plan.Pages.Sum(p => (long)p.Width * p.Height));
        var made = repack ? Repack(live, plan) : held;
        foreach (var page in pages)
            if (!made.Contains(page)) page.Dispose();
        pages.Clear();
        pages.AddRange(made);
        placed = live;
        // Code-made patches were dropped with the rest: their holders add them again.
        Generation++;
        Version++;
        Log.Info($"[Host] Atlas swept: {pagesBefore} pages of {texelsBefore / 1024} K texels became {pages.Count} of {AtlasTexels / 1024} K{(repack ? ", repacked" : "")}; {live.Count} pictures stay ({System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.0} ms)");
        return true;
    }

    /// <summary>Large pictures with a texture of their own, uploaded now.</summary>
    public int Standalone => standalone.Count;

    /// <summary>
    /// Tells the cache a scene appeared: a little later the large pictures no longer drawn (the previous screen's
    /// background and art) are dropped, instead of staying for <see cref="LargePictureKeeping.UnusedFrames"/> frames.
    /// </summary>
    public void OnSceneAppeared() => keeping.OnSceneAppeared();

    /// <summary>True for a large picture's own texture with no transparent pixel (a background): it can be drawn without blending.</summary>
    public bool IsOpaque(uint textureId) => opaque.Contains(textureId);

    /// <summary>
    /// Starts a frame in a window of <paramref name="width"/> × <paramref name="height"/>: large pictures left undrawn
    /// for long are dropped, and so are those uploaded for another window size (they come back at the detail this
    /// one needs when next drawn).
    /// </summary>
    public void BeginFrame(int width, int height)
    {
        var check = keeping.BeginFrame(width, height);
        UploadDecoded();
        // Nothing on screen uses a texture the last frames did not draw, so dropping it changes no picture.
        if (check) DropLarge(keeping.Keeps);
    }

    // Drops the large pictures' own textures that keeps (last drawn, halvings) turns down; true when any went.
    private bool DropLarge(Func<int, int, bool> keeps)
    {
        var dropped = false;
        for (var i = standalone.Count - 1; i >= 0; i--)
        {
            var (gpu, handle, source, made) = standalone[i];
            if (keeps(handle.LastUsed, made)) continue;
            RL.UnloadTexture(gpu);
            opaque.Remove(gpu.Id);
            if (source.HostHandle == handle) source.HostHandle = null;
            standalone.RemoveAt(i);
            dropped = true;
        }
        return dropped;
    }

    /// <summary>Rebuilds the mipmaps of pages that changed; the frame renderer calls this before each draw goes out.</summary>
    public void Commit()
    {
        foreach (var page in pages) page.Commit();
    }

    public void Dispose()
    {
        foreach (var page in pages) page.Dispose();
        placed.Clear();
        // Decodes under way free their pixels once done, as nothing will upload them.
        foreach (var (_, _, work) in decoding) work.ContinueWith(t => { if (t.IsCompletedSuccessfully) t.Result?.Dispose(); }, TaskScheduler.Default);
        decoding.Clear();
        prepared.Clear();
        foreach (var (gpu, _, _, _) in standalone) RL.UnloadTexture(gpu);
        pages.Clear();
        standalone.Clear();
        opaque.Clear();
        Generation++;
    }

    private TextureRegion? UploadSmall(Texture texture, GpuTexture handle)
    {
        var read = prepared.Remove(texture, out var work) ? work.Result : SmallPicturePixels.Read(texture.FilePath);
        if (read is null) return null;
        Count++;
        if (read.Block is { } block)
        {
            var region = Place(block, read.Width, read.Height, texture, handle);
            return read.OpaqueWhite ? AtCentre(region) : region;
        }
        // The file is larger than its size said: it gets a texture of its own now.
        Arrived(texture, handle, LargePicturePixels.Read(texture.FilePath, keeping.Halvings));
        return handle.Failed ? null : handle.Region;
    }

    // Uploads a few large pictures decoded in the background, so no frame waits for many.
    private void UploadDecoded()
    {
        var uploads = 0;
        for (var i = 0; i < decoding.Count && uploads < UploadsPerFrame; i++)
        {
            var (texture, handle, work) = decoding[i];
            if (!work.IsCompleted) continue;
            decoding.RemoveAt(i--);
            var pixels = work.IsCompletedSuccessfully ? work.Result : null;
            // Dropped meanwhile (the cache was cleared): nothing is waiting for it.
            if (texture.HostHandle != handle)
            {
                pixels?.Dispose();
                continue;
            }
            Arrived(texture, handle, pixels);
            uploads++;
            Log.Info($"[Host] Picture {texture.AssetPath} decoded in the background and uploaded");
        }
    }

    private void Arrived(Texture texture, GpuTexture handle, LargePicturePixels? pixels)
    {
        handle.Decoding = false;
        if (pixels is null)
        {
            Failed(texture, handle);
            return;
        }
        using (pixels)
        {
            var gpu = pixels.Upload();
            if (pixels.Solid) opaque.Add(gpu.Id);
            standalone.Add((gpu, handle, texture, pixels.Halvings));
            handle.Region = new TextureRegion(gpu.Id, UvRect.Full);
        }
    }

    private static void Failed(Texture texture, GpuTexture handle)
    {
        handle.Failed = true;
        Log.Warning($"[Host] The picture {texture.AssetPath} could not be read from {texture.FilePath}");
    }

    /// <summary>
    /// A picture of plain opaque white sampled at its middle only: every shape drawn from it shows its own colour
    /// exactly (filtering never reaches the picture's edge, at any scale), so at full opacity it can replace what is
    /// below.
    /// </summary>
    private static TextureRegion AtCentre(TextureRegion region)
    {
        var u = (region.Uv.U0 + region.Uv.U1) / 2;
        var v = (region.Uv.V0 + region.Uv.V1) / 2;
        return region with { Uv = new UvRect(u, v, u, v), Solid = true };
    }

    private TextureRegion Place(byte[] block, int width, int height, Texture? source, GpuTexture? handle)
    {
        Version++;
        var page = pages.Count > 0 ? pages[^1] : null;
        var corner = page?.Add(block, width, height);
        if (corner is null)
        {
            page = new AtlasPage();
            pages.Add(page);
            corner = page.Add(block, width, height) ?? throw new InvalidOperationException("A picture did not fit an empty atlas page");
        }
        var (x, y) = corner.Value;
        placed.Add(new Placed(handle, source, page!, x, y, width, height));
        return new TextureRegion(page!.Texture.Id, page.Uv(x, y, width, height));
    }

    // Lays the pictures left out on new pages as planned, copying each block (picture and edge copies) from the page it
    // is on, so nothing is decoded again; the old pages are freed by the caller.
    private static List<AtlasPage> Repack(List<Placed> live, (AtlasLayout.Spot[] Spots, List<(int Width, int Height)> Pages) plan)
    {
        var buffers = plan.Pages.Select(p => (IntPtr)System.Runtime.InteropServices.NativeMemory.AllocZeroed((nuint)((long)p.Width * p.Height * 4))).ToArray();
        var usedHeights = new int[plan.Pages.Count];
        var images = new Dictionary<AtlasPage, Image>();
        try
        {
            for (var i = 0; i < live.Count; i++)
            {
                var p = live[i];
                var spot = plan.Spots[i];
                if (!images.TryGetValue(p.Page, out var from)) images[p.Page] = from = p.Page.ReadBack();
                var w = p.Width + 2 * AtlasPage.Padding;
                var h = p.Height + 2 * AtlasPage.Padding;
                var to = (byte*)buffers[spot.Page];
                var toWidth = plan.Pages[spot.Page].Width;
                for (var row = 0; row < h; row++)
                {
                    var source = new ReadOnlySpan<byte>((byte*)from.Data + (((long)(p.Y + row) * from.Width) + p.X) * 4, w * 4);
                    source.CopyTo(new Span<byte>(to + (((long)(spot.Y + row) * toWidth) + spot.X) * 4, w * 4));
                }
                usedHeights[spot.Page] = Math.Max(usedHeights[spot.Page], spot.Y + h);
            }
            var made = plan.Pages.Select((size, n) => new AtlasPage((byte*)buffers[n], size.Width, size.Height, usedHeights[n])).ToList();
            for (var i = 0; i < live.Count; i++)
            {
                var p = live[i];
                var spot = plan.Spots[i];
                var page = made[spot.Page];
                live[i] = p with { Page = page, X = spot.X, Y = spot.Y };
                if (p.Handle is { } handle)
                {
                    var region = new TextureRegion(page.Texture.Id, page.Uv(spot.X, spot.Y, p.Width, p.Height));
                    handle.Region = handle.Region.Solid ? AtCentre(region) : region;
                }
            }
            return made;
        }
        finally
        {
            foreach (var image in images.Values) RL.UnloadImage(image);
            foreach (var buffer in buffers) System.Runtime.InteropServices.NativeMemory.Free((void*)buffer);
        }
    }

    private TextureRegion AddWhite()
    {
        Span<Raylib_cs.Color> pixels = stackalloc Raylib_cs.Color[16];
        pixels.Fill(new Raylib_cs.Color(255, 255, 255, 255));
        return AtCentre(Place(AtlasPage.Padded(pixels, 4, 4), 4, 4, null, null));
    }

    /// <summary>A picture on an atlas page: whose it is (none for a code-made patch), its page and its block's corner, its size.</summary>
    private sealed record Placed(GpuTexture? Handle, Texture? Source, AtlasPage Page, int X, int Y, int Width, int Height);
}
