using Zorvane.Game.Services;
using Zorvane.Tests.Engine.Storage;

namespace Zorvane.Tests.Game.Services;

/// <summary>The house-ads settings file in the data folder, as a player or developer leaves it.</summary>
public class HouseAdsSettingsTests
{
    [Theory]
    // usable values; a slash at the end of the server is not doubled in the links
    [InlineData("{\"HouseAdsServerUrl\": \"https://ads.example:8443/\", \"StoreLinkPrefix\": \"https://store.example/d?id=\"}", "https://ads.example:8443", "https://store.example/d?id=", 0)]
    // a server under a path of its own
    [InlineData("{\"HouseAdsServerUrl\": \"http://127.0.0.1:8088/promo\"}", "http://127.0.0.1:8088/promo", "", 0)]
    // not web addresses, or not a server's: not used, and said so, one line each
    [InlineData("{\"HouseAdsServerUrl\": \"ftp://ads.example\", \"StoreLinkPrefix\": \"javascript:open()\"}", "", "", 2)]
    [InlineData("{\"HouseAdsServerUrl\": \"https://ads.example/?q=1\", \"StoreLinkPrefix\": \"store.example/d?id=\"}", "", "", 2)]
    [InlineData("{\"HouseAdsServerUrl\": \"/home/me/ads\"}", "", "", 1)]
    // keys it does not know are left alone, missing ones keep their defaults
    [InlineData("{\"ShareStoreLink\": \"https://x.example\"}", "", "", 0)]
    public void The_settings_are_read_and_a_value_that_is_no_web_address_is_not_used(string json, string server, string store, int warnings)
    {
        using var dir = new TempFolder();
        var file = dir.File(HouseAdsSettings.FileName);
        File.WriteAllText(file, json);
        var log = new MemoryLogSink();
        using var host = Host(log);

        var settings = HouseAdsSettings.Load(dir.Path);

        Assert.Equal((server, store), (settings.HouseAdsServerUrl, settings.StoreLinkPrefix));
        Assert.Equal(warnings, log.Lines.Count(l => l.Type == LogType.Warning));
        Assert.Equal(json, File.ReadAllText(file)); // the file stays as its writer left it
    }

    [Theory]
    [InlineData("{\"HouseAdsServerUrl\": ")]
    [InlineData("{\"HouseAdsServerUrl\": 8088}")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void A_damaged_file_is_kept_aside_and_the_defaults_are_used_and_written(string damaged)
    {
        using var dir = new TempFolder();
        var file = dir.File(HouseAdsSettings.FileName);
        File.WriteAllText(file, damaged);
        var log = new MemoryLogSink();
        using var host = Host(log);

        var settings = HouseAdsSettings.Load(dir.Path);

        Assert.Equal(("", ""), (settings.HouseAdsServerUrl, settings.StoreLinkPrefix));
        var aside = Assert.Single(Directory.GetFiles(dir.Path, "house-ads.damaged-*.json"));
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.Single(log.Lines, l => l.Type == LogType.Warning && l.Message.Contains(aside, StringComparison.Ordinal));
        var written = JsonUtility.FromJson<HouseAdsSettings>(File.ReadAllText(file));
        Assert.Equal(("", ""), (written.HouseAdsServerUrl, written.StoreLinkPrefix));
        Assert.Equal([aside, file], Directory.GetFiles(dir.Path).Order(StringComparer.Ordinal));
    }

    static EngineHost Host(MemoryLogSink log)
    {
        var options = new EngineOptions { Seed = 1 };
        options.LogSinks.Add(log);
        return new EngineHost(options);
    }
}
