using System.Globalization;
using Raylib_cs;
using Zorvane.Desktop.Launch;

namespace Zorvane.Bench;

// the runs that look at single draws and single pixels: the breakdown of a frame's draws and the hidden meshes' check
public static unsafe partial class WindowFrames
{
    // with a breakdown asked for, each draw of a frame is counted on its own
    static bool s_eachDraw;
    static int s_drawOfFrame;
    static int[] s_drawQueries = [];

    static void BeginDraw()
    {
        if (!s_eachDraw || 2 * s_drawOfFrame + 1 >= s_drawQueries.Length) return;
        s_beginQuery(FragmentShaderInvocations, s_drawQueries[2 * s_drawOfFrame]);
        s_beginQuery(SamplesPassed, s_drawQueries[2 * s_drawOfFrame + 1]);
    }

    static void EndDraw()
    {
        if (!s_eachDraw || 2 * s_drawOfFrame + 1 >= s_drawQueries.Length) return;
        s_endQuery(FragmentShaderInvocations);
        s_endQuery(SamplesPassed);
        s_drawOfFrame++;
    }

    /// <summary>Every GL draw of a frame on its own line: what it drew and what it cost the driver, over a few frames.</summary>
    static void Breakdown(string name, Action frame, Zorvane.Desktop.Rendering.RaylibRenderer renderer)
    {
        for (int i = 0; i < WarmFrames; i++) frame();
        const int Most = 256;
        s_drawQueries = new int[2 * Most];
        fixed (int* p = s_drawQueries) s_genQueries(s_drawQueries.Length, p);
        var fragments = new ulong[Most];
        var samples = new ulong[Most];
        int draws = 0;
        s_eachDraw = true;
        for (int f = 0; f < CountedFrames; f++)
        {
            s_drawOfFrame = 0;
            frame();
            draws = s_drawOfFrame;
            for (int d = 0; d < draws; d++)
            {
                fragments[d] += Result(s_drawQueries[2 * d]);
                samples[d] += Result(s_drawQueries[2 * d + 1]);
            }
        }
        s_eachDraw = false;
        double pixels = Width * Height;
        Console.WriteLine($"{name}: {draws} GL draws, the last frame's meshes described; per frame, as multiples of the window's pixels");
        ulong allF = 0, allS = 0;
        for (int d = 0; d < draws; d++)
        {
            string what = renderer.DescribeDraw(d);
            double fr = fragments[d] / (double)CountedFrames, sa = samples[d] / (double)CountedFrames;
            allF += fragments[d];
            allS += samples[d];
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,3} {1,-40} fragments {2,9:F0} ({3:F3}x) samples passed {4,9:F0} ({5:F3}x)", d, what, fr, fr / pixels, sa, sa / pixels));
        }
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  all: fragments {0:F0} ({1:F2}x) samples passed {2:F0} ({3:F2}x)", allF / (double)CountedFrames, allF / (double)CountedFrames / pixels, allS / (double)CountedFrames, allS / (double)CountedFrames / pixels));
    }

    /// <summary>
    /// Every frame drawn twice, as the game draws it and with every mesh in view (the camera's hidden meshes drawn
    /// too), each read back from the window before the swap and compared pixel by pixel. A frame that differs is
    /// drawn a third time as the game draws it: when that too differs from the first, the frame does not draw the
    /// same twice (something in it moves as it is drawn) and says nothing about the hidden meshes; it is counted
    /// apart. Each frame that differs is named with the box of its differing pixels. Exits 1 when any pixel differs
    /// for the hidden meshes.
    /// </summary>
    static int CompareHidden(string name, int frames, GameWindow window, InputScript input)
    {
        var renderer = window.Renderer;
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        var shown = new byte[w * h * 4];
        var all = new byte[w * h * 4];
        long hidden = 0, differing = 0;
        int framesDiffering = 0, framesHiding = 0, unstable = 0;
        for (int i = 0; i < frames; i++)
        {
            window.BeginFrame();
            input.Apply(window.Host);
            window.Host.Frame(1f / 60f);
            Read(shown, w, h);
            hidden += renderer.MeshesHidden;
            if (renderer.MeshesHidden > 0) framesHiding++;
            renderer.HideHiddenMeshes = false;
            renderer.Render(window.Host.Context);
            renderer.HideHiddenMeshes = true;
            Read(all, w, h);
            long d = Differing(shown, all, w, out var box);
            if (d > 0)
            {
                renderer.Render(window.Host.Context);
                Read(all, w, h);
                if (Differing(shown, all, w, out _) > 0) unstable++;
                else
                {
                    differing += d;
                    framesDiffering++;
                    Console.WriteLine($"  frame {i}: {d} pixels differ within x {box.X0}..{box.X1}, y {box.Y0}..{box.Y1} (from the bottom), {renderer.MeshesHidden} meshes hidden");
                }
            }
            window.EndFrame();
        }
        Console.WriteLine($"{name}: {frames} frames, {framesHiding} of them with hidden meshes ({hidden / Math.Max(frames, 1)} a frame on average); " +
            $"{differing} pixels differ in {framesDiffering} frames; {unstable} frames did not draw the same twice");
        return differing == 0 ? 0 : 1;
    }

    static void Read(byte[] into, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        fixed (byte* p = into) Zorvane.Desktop.Rendering.GlFunctions.ReadPixels(0, 0, width, height, p);
    }

    static long Differing(byte[] a, byte[] b, int width, out (int X0, int X1, int Y0, int Y1) box)
    {
        long n = 0;
        box = (int.MaxValue, -1, int.MaxValue, -1);
        for (int i = 0; i < a.Length; i += 4)
        {
            if (a[i] == b[i] && a[i + 1] == b[i + 1] && a[i + 2] == b[i + 2]) continue;
            n++;
            int x = i / 4 % width, y = i / 4 / width;
            box = (Math.Min(box.X0, x), Math.Max(box.X1, x), Math.Min(box.Y0, y), Math.Max(box.Y1, y));
        }
        return n;
    }
}
