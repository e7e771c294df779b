/*
 * Runs the game against a local HTTP server that gives bad names, endless bodies, silence or
 * unreadable answers, and checks what is left behind. A test prepares a HouseAdsStage, replaces
 * the routes it wants broken, starts the game and steps it until the loading has settled or a log
 * line appears. The outcome is read in four places: the notifications, the log, the requests the
 * server saw and the files in the data folder. Routes, limits and cached files have to be in place
 * before Start, because loading begins with the run. PngClaiming, Chunk and Crc32 build a small
 * PNG by hand whose header claims any size.
 */
using static Zorvane.Tests.Game.Services.HouseAdsStage;
using System.Buffers.Binary;
using System.Diagnostics;
using Zorvane.Tests.Engine.Platform;

namespace Zorvane.Tests.Game.Services;

/// <summary>
/// What a hostile or broken house-ads server can do, and what it must not achieve: no file outside the cache,
/// no memory past a request's cap, no game that stops going, no link opened that is not a web page.
/// </summary>
public class HouseAdsHostileTests
{
    [Theory]
    [InlineData("icon", "../escape.png")]
    [InlineData("icon", "../../../escape.png")]
    [InlineData("icon", "/tmp/zorvane-house-ads-escape.png")]
    [InlineData("icon", "sub/dir.png")]
    [InlineData("icon", "")]
    [InlineData("video", "..%2F..%2Fescape.mp4")]
    [InlineData("video", "")]
    public void A_file_name_that_is_not_a_plain_name_fails_to_load_and_nothing_is_written(string field, string name)
    {
        using var stage = new HouseAdsStage();
        // The video entry takes its links from the server's address, so the stage has to exist
        // first and the list is set afterwards.
        var promotion = field == "icon" ? Picture(1) : stage.Video(1);
        if (field == "icon") promotion.icon = name;
        else promotion.url_v_l = $"{stage.Base}/media/{name}";
        stage.List(promotion);
        // Routes match by the start of the path, so this one would answer a media request with a
        // good picture. A name that slipped through would then succeed and be noticed, instead of
        // failing for want of an answer.
        stage.Server.Route("/", HttpTestServer.Reply.Ok(Png(4, 4), "image/png"));

        var run = stage.Start();
        StepUntilSettled(run, 1);

        Assert.Equal(["failed 1"], stage.Events);
        Assert.Contains(run.Log.Lines, l => l.Message.StartsWith("Failed To Load Video, Id:1 Error : ", StringComparison.Ordinal) && l.Message.Contains("not a plain file name", StringComparison.Ordinal));
        Assert.Equal(2, stage.Server.Requests.Count); // the two answers; no media asked for
        Assert.Empty(stage.Files());
        Assert.False(File.Exists("/tmp/zorvane-house-ads-escape.png"));
        // Pictures go to game_assets/cpg in the data folder, so "../../../escape.png" would land
        // beside that folder, which Files() does not search. "../escape.png" would end in
        // game_assets, where Files() does find it.
        Assert.False(File.Exists(Path.Combine(stage.Data.Path, "..", "escape.png")));
    }

    [Fact]
    public void Values_put_into_the_links_are_escaped()
    {
        using var stage = new HouseAdsStage();
        // Left as it is, the "&" would begin another parameter and the "#" would cut off the rest
        // of the query. Escaped, "7&req=DataApp2#x y" stays one value: 7%26req%3DDataApp2%23x%20y.
        stage.Server.Route("/T4/api/api.php?req=DataApp2&", HttpTestServer.Reply.Ok("{\"id_apk\": \"7&req=DataApp2#x y\"}"));
        stage.Server.Route("/T4/api/api.php?req=ListAds3&id_apk=7%26req%3DDataApp2%23x%20y&cat_ext=", HttpTestServer.Reply.Ok(
            "{\"data\": [{\"id_iklan\": 1, \"icon\": \"a b?c=1#d.png\"}]}"));

        var run = stage.Start();
        StepUntilSettled(run, 1);

        // The picture has no route of its own, as only the request line matters here. Its name is
        // a plain file name and so is accepted, yet its "?" and "#" still need escaping.
        Assert.Equal([
            "/T4/api/api.php?req=DataApp2&comApk=com.zorvane.game&cat_ext=",
            "/T4/api/api.php?req=ListAds3&id_apk=7%26req%3DDataApp2%23x%20y&cat_ext=",
            "/T4/api/img/a%20b%3Fc%3D1%23d.png",
        ], stage.Server.Requests);
    }

    /// <summary>
    /// The first row sends no body, so the refusal has to come from the declared length alone. The
    /// second declares nothing, so the bytes must be counted as they arrive.
    /// </summary>
    [Theory]
    [InlineData(1L << 30, 0L)]        // claims a gigabyte
    [InlineData(null, 1L << 30)]      // says nothing of its length and sends a gigabyte
    public void A_body_far_over_its_cap_is_refused_before_it_fills_memory(long? declared, long sent)
    {
        using var stage = new HouseAdsStage(Picture(1));
        // 1 << 20 is 1048576, the number the log line has to name.
        stage.Limits.PictureBytes = 1 << 20;
        stage.Server.Route("/T4/api/img/p1.png", new HttpTestServer.Flood(declared, sent));

        var run = stage.Start();
        StepUntilSettled(run, 1);

        Assert.Equal(["failed 1"], stage.Events);
        Assert.Contains(run.Log.Lines, l => l.Message.StartsWith("Failed To Load Video, Id:1 Error : The answer is larger than the 1048576 bytes", StringComparison.Ordinal));
        // the client stopped reading at its cap: what the server got out is that and the sockets' buffers
        Assert.True(stage.Server.BodyBytesSent < 24L << 20, $"{stage.Server.BodyBytesSent} bytes went out");
        Assert.Empty(stage.Files());
    }

    [Theory]
    [InlineData("/T4/api/api.php?req=DataApp2&", "Failed To Load Json Data, Error: Request timeout")]
    [InlineData("/T4/api/img/p1.png", "Failed To Load Video, Id:1 Error : Request timeout")]
    public void A_server_that_accepts_and_never_answers_times_out_while_the_game_goes_on(string silent, string line)
    {
        using var stage = new HouseAdsStage(Picture(1));
        // The game gets this same limits object when it starts. One second leaves ample room
        // within the 8 seconds the test waits.
        stage.Limits.AnswerTimeoutSeconds = 1;
        stage.Limits.PictureTimeoutSeconds = 1;
        stage.Server.Route(silent, new HttpTestServer.Silent());

        var run = stage.Start();
        int frames = run.Host.FrameCount;
        var slowest = TimeSpan.Zero;
        // The condition itself steps the game so that it can time the frame. StepUntil adds a step
        // of its own and a 1 ms sleep after a failed check, so a round advances two frames.
        StepUntil(run, () =>
        {
            var clock = Stopwatch.StartNew();
            run.Step();
            if (clock.Elapsed > slowest) slowest = clock.Elapsed;
            return run.Log.Contains(line);
        }, seconds: 8);
        // A wait that blocked the game would give few frames and one of about a second; the count
        // and the slowest frame catch it from both sides.
        Assert.True(run.Host.FrameCount - frames > 30, "the game did not keep going while it waited");
        Assert.True(slowest < TimeSpan.FromMilliseconds(500), $"a frame took {slowest.TotalMilliseconds} ms");
        Assert.Empty(stage.Files());
    }

    /// <summary>
    /// A row breaks one of the two answers; null leaves that answer as the stage set it up.
    /// </summary>
    [Theory]
    [InlineData("{\"id_apk\": ", null)]
    [InlineData("{\"id_apk\": 77}", null)]        // a number where a text belongs
    [InlineData("<html>busy</html>", null)]
    [InlineData(null, "{\"data\": [{\"id_iklan\": ")]
    [InlineData(null, "{\"data\": {\"id_iklan\": 1}}")]
    public void An_answer_that_cannot_be_read_loads_nothing(string? appId, string? list)
    {
        using var stage = new HouseAdsStage(Picture(1));
        stage.ServePicture("p1.png");
        if (appId is not null) stage.Server.Route("/T4/api/api.php?req=DataApp2&", HttpTestServer.Reply.Ok(appId));
        if (list is not null) stage.Server.Route($"/T4/api/api.php?req=ListAds3&id_apk={AppId}&", HttpTestServer.Reply.Ok(list));

        var run = stage.Start();
        if (appId is not null)
        {
            // After a bad app-id answer JsonDownloaded stays false, so StepUntilSettled would only
            // run into its time limit. The log line is awaited instead, and ten more frames give a
            // wrongly sent list request time to show.
            StepUntil(run, () => run.Log.Contains("Failed To Load Json Data, Error: the app-id answer cannot be read"));
            run.Step(10);
            Assert.Single(stage.Server.Requests); // no list asked for
            Assert.False(Ads.JsonDownloaded);
        }
        else
        {
            // An unreadable list still ends with JsonDownloaded set, but with no entries. No
            // promotion is known, so no notification can name one.
            StepUntilSettled(run, 1);
            Assert.Empty(Ads.LoadedData.data);
            Assert.Contains(run.Log.Lines, l => l.Type == LogType.Warning && l.Message.StartsWith("The house-ads list cannot be read", StringComparison.Ordinal));
            Assert.Equal(2, stage.Server.Requests.Count);
        }
        Assert.Empty(stage.Events);
        Assert.Empty(stage.Files());
    }

    /// <summary>
    /// At four bytes a pixel, 10000 × 10000 decodes to 400,000,000 bytes, which the reader would
    /// take, so the game's own size check must refuse it. 100000 × 100000 would be 40,000,000,000
    /// bytes and fails in the reader already.
    /// </summary>
    public static TheoryData<string, string> BadPictures => new()
    {
        // past what the picture reader takes at all (a gigabyte decoded): refused on its header
        { "100000", "the answer is not a picture that can be read" },
        // within what the reader takes, far past what the panel shows
        { "10000", "the picture claims 10000 × 10000 pixels" },
        { "html", "the answer is not a picture that can be read" },
        { "cut", "Failed To Load Video, Id:1 Error : " },
        { "error page", "Failed To Load Video, Id:1 Error : HTTP/1.1 500" },
    };

    [Theory]
    [MemberData(nameof(BadPictures))]
    public void A_picture_answer_that_is_not_a_whole_sane_picture_never_counts_as_cached(string kind, string expected)
    {
        using var stage = new HouseAdsStage(Picture(1));
        // "cut" declares 5000 bytes and sends 100, so the body ends early. The last arm serves
        // "error page".
        stage.Server.Route("/T4/api/img/p1.png", kind switch
        {
            "100000" or "10000" => HttpTestServer.Reply.Ok(PngClaiming(int.Parse(kind), int.Parse(kind)), "image/png"),
            "html" => HttpTestServer.Reply.Ok("<html><body>Service unavailable</body></html>", "text/html"),
            "cut" => new HttpTestServer.Flood(5000, 100),
            _ => HttpTestServer.Reply.Status(500, "<html>oops</html>"),
        });

        var run = stage.Start();
        StepUntilSettled(run, 1);

        Assert.Equal(["failed 1"], stage.Events);
        Assert.True(run.Log.Contains(expected), string.Join("\n", run.Log.Lines.Select(l => l.Message)));
        Assert.Empty(stage.Files()); // not the picture, and no temporary file either
        Assert.Equal(0, Ads.Downloaded);
    }

    [Fact]
    public void A_cached_picture_that_does_not_decode_is_not_shown()
    {
        using var stage = new HouseAdsStage(Picture(1), Picture(2));
        // The file has to be there before the game starts, so that the loader finds it in the
        // cache. Being present is enough for "loaded 1"; the picture is decoded only when it is to
        // be shown.
        Directory.CreateDirectory(stage.PicturesFolder);
        File.WriteAllText(Path.Combine(stage.PicturesFolder, "p1.png"), "not a picture");
        stage.ServePicture("p2.png");

        var run = stage.Start();
        StepUntilSettled(run, 2);
        StepUntil(run, () => stage.Events.Contains("showed 2"));

        // the broken one was found in the cache; its display waited for the download in progress, failed, and the
        // panel went on to the next
        Assert.Equal(["loaded 1", "loaded 2", "notshowed 1", "showed 2"], stage.Events);
        Assert.Contains(run.Log.Lines, l => l.Message.StartsWith("Failed To Show Video, Id:1 Error:", StringComparison.Ordinal));
    }

    /// <summary>A PNG header claiming a picture of the given size, with a scrap of data behind it.</summary>
    static byte[] PngClaiming(int width, int height)
    {
        // The header is 13 bytes: width and height in four bytes each, then five single bytes. The
        // last three stay zero, which in PNG means the standard compression and filtering and no
        // interlacing.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8;  // bits per channel
        ihdr[9] = 6;  // RGBA
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(png, "IHDR", ihdr);
        // Eight bytes of data, however large a picture the header claims. Only a check of the
        // header can refuse it before memory is set aside for the pixels.
        Chunk(png, "IDAT", [0x78, 0x9C, 0x03, 0x00, 0x00, 0x00, 0x00, 0x01]);
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// Writes one PNG chunk: length, type, data and checksum, with the numbers big-endian. The
    /// length counts the data alone, so IEND has length 0 but takes 12 bytes, and IHDR with its 13
    /// takes 25.
    /// </summary>
    static void Chunk(Stream png, string type, byte[] data)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        System.Text.Encoding.ASCII.GetBytes(type, head.AsSpan(4));
        png.Write(head);
        png.Write(data);
        var crc = new byte[4];
        // The checksum covers the type and the data but not the length, hence the skip of the
        // first four bytes. It has to be right, or a reader could refuse the chunk for its
        // checksum and the claimed size would never be tested.
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32([.. head.AsSpan(4).ToArray(), .. data]));
        png.Write(crc);
    }

    /// <summary>
    /// The CRC-32 that PNG uses, worked out bit by bit with the lowest bit first. It starts with
    /// all bits set and is inverted at the end, so empty input gives 0.
    /// </summary>
    static uint Crc32(byte[] bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
