using System.Globalization;
using System.Text.RegularExpressions;
using Tiltago.Platform;

namespace Tiltago.Tests;

/// <summary>The command line: what each list of arguments sets, and what is refused with a word about the option at fault.</summary>
public sealed class OptionsTests
{
    /// <summary>Every option the list set, as "Name=value" in name order, leaving out what equals no arguments at all.</summary>
    private static string Set(Options options)
    {
        var none = Options.Parse([]).Options!;
        return string.Join(" ", typeof(Options).GetProperties()
            .Where(p => !Equals(p.GetValue(options), p.GetValue(none)))
            .OrderBy(p => p.Name, StringComparer.Ordinal)
            .Select(p => p.Name + "=" + Convert.ToString(p.GetValue(options), CultureInfo.InvariantCulture)));
    }

    public static TheoryData<string[], string> Valid => new()
    {
        { [], "" },
        { ["--data-dir", "/tmp/players folder"], "DataDir=/tmp/players folder" },
        { ["--fullscreen"], "Fullscreen=True" },
        { ["--ads", "never"], "Ads=Never" },
        { ["--ads", "off"], "Ads=Never" },
        { ["--ads", "never", "--ads", "on"], "" },
        { ["--ads", "0.25"], "AdFillRate=0.25 Ads=Rate" },
        { ["--ads", "0"], "AdFillRate=0 Ads=Rate" },
        { ["--ad-latency", "0"], "AdLatency=0" },
        { ["--ad-latency", "60"], "AdLatency=60" },
        // Numbers are read the same way whatever the machine's language.
        { ["--ad-latency", "1e-1"], "AdLatency=0.1" },
        { ["--screen", "Settings"], "StartScreen=Settings" },
        { ["--promo-host", "http://127.0.0.1:8080/promo"], "PromoHost=http://127.0.0.1:8080/promo" },
        { ["--promo-host", "https://promo.example"], "PromoHost=https://promo.example" },
        { ["--video-id", "dQw4w9WgXcQ"], "VideoId=dQw4w9WgXcQ" },
        // No video: the tutorial is acted out in the window.
        { ["--video-id", ""], "VideoId=" },
        { ["--time-scale", "12"], "TimeScale=12" },
        { ["--seed", "0"], "Seed=0" },
        { ["--seed", "2147483647"], "Seed=2147483647" },
        {
            ["--measure", "10", "--measure-after", "2", "--measure-on", "Game", "--measure-every", "5", "--measure-file", "m.txt"],
            "MeasureAfter=2 MeasureEvery=5 MeasureFile=m.txt MeasureOn=Game MeasureSeconds=10"
        },
        // A screenshot waits three seconds unless told otherwise, before or after it is asked for.
        { ["--screenshot", "s.png"], "Screenshot=s.png ScreenshotAfter=3" },
        { ["--screenshot-after", "5", "--screenshot", "s.png"], "Screenshot=s.png ScreenshotAfter=5" },
        { ["--screenshot", "s.png", "--screenshot-after", "0"], "Screenshot=s.png" },
        { ["--screenshot-after", "0", "--screenshot", "s.png"], "Screenshot=s.png" },
        { ["--quit-after", "0.5"], "QuitAfter=0.5" },
        { ["--help"], "Help=True" },
        { ["-h"], "Help=True" },
        { ["--version"], "ShowVersion=True" },
        { ["--draw-pictures", "bin/pictures"], "DrawPictures=bin/pictures" },
        { ["--virtual-motion-pad", "/tmp/gravity"], "VirtualMotionPad=/tmp/gravity" },
        { ["--report-layout", "--screen", "Home"], "ReportLayout=True StartScreen=Home" },
        { ["--fullscreen", "--seed", "3", "--data-dir", "d", "--ads", "off"], "Ads=Never DataDir=d Fullscreen=True Seed=3" },
    };

    [Theory]
    [MemberData(nameof(Valid))]
    public void EachArgumentListSetsWhatItNames(string[] args, string set)
    {
        var (options, error) = Options.Parse(args);
        Assert.Null(error);
        Assert.Equal(set, Set(options!));
    }

    public static TheoryData<string[], string> Refused => new()
    {
        // Missing values
        { ["--data-dir"], "--data-dir" },
        { ["--data-dir", ""], "--data-dir" },
        { ["--ads"], "--ads" },
        { ["--ad-latency"], "--ad-latency" },
        { ["--screen"], "--screen" },
        { ["--promo-host"], "--promo-host" },
        { ["--video-id"], "--video-id" },
        { ["--seed"], "--seed" },
        { ["--measure-on"], "--measure-on" },
        { ["--measure-file", ""], "--measure-file" },
        { ["--screenshot"], "--screenshot" },
        { ["--screenshot", ""], "--screenshot" },
        { ["--quit-after"], "--quit-after" },
        { ["--draw-pictures"], "--draw-pictures" },
        { ["--virtual-motion-pad"], "--virtual-motion-pad" },
        // Bad values
        { ["--ads", "sometimes"], "--ads" },
        { ["--ads", "1.5"], "--ads" },
        { ["--ads", "-0.1"], "--ads" },
        { ["--ad-latency", "61"], "--ad-latency" },
        { ["--ad-latency", "-1"], "--ad-latency" },
        { ["--ad-latency", "0,5"], "--ad-latency" },
        { ["--ad-latency", "NaN"], "--ad-latency" },
        { ["--screen", "home"], "--screen" },
        { ["--screen", "Results"], "--screen" },
        { ["--promo-host", "ftp://promo.example"], "--promo-host" },
        { ["--promo-host", "promo.example"], "--promo-host" },
        { ["--promo-host", "/srv/promo"], "--promo-host" },
        { ["--video-id", "abc-123"], "--video-id" },
        { ["--video-id", "../x"], "--video-id" },
        { ["--time-scale", "0"], "--time-scale" },
        { ["--time-scale", "1000"], "--time-scale" },
        { ["--seed", "-1"], "--seed" },
        { ["--seed", "seven"], "--seed" },
        { ["--seed", "3.5"], "--seed" },
        { ["--measure", "0.5"], "--measure" },
        { ["--measure-after", "soon"], "--measure-after" },
        { ["--measure-on", "Nowhere"], "--measure-on" },
        { ["--measure-every", "0"], "--measure-every" },
        { ["--screenshot-after", "-1"], "--screenshot-after" },
        { ["--quit-after", "0"], "--quit-after" },
        // Unknown options, and a stray word
        { ["--fulscreen"], "unknown option --fulscreen" },
        { ["fullscreen"], "unknown option fullscreen" },
        { ["--seed", "3", "4"], "unknown option 4" },
        { ["--help", "--bogus"], "unknown option --bogus" },
        // A flag takes no value, so a word after it is a stray one.
        { ["--report-layout", "yes"], "unknown option yes" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void ABadArgumentIsRefusedNamingTheOptionAtFault(string[] args, string start)
    {
        var (options, error) = Options.Parse(args);
        Assert.Null(options);
        Assert.StartsWith(start + " ", error);
    }

    [Fact]
    public void EveryOptionTheHelpListsIsKnown()
    {
        var listed = Regex.Matches(Options.Usage, @"^\s+(--[a-z-]+)", RegexOptions.Multiline).Select(m => m.Groups[1].Value).ToList();
        Assert.True(listed.Count >= 15, string.Join(" ", listed));
        foreach (var option in listed)
            foreach (var args in new[] { new[] { option }, [option, "1"] })
                Assert.False(Options.Parse(args).Error?.StartsWith("unknown option " + option) == true, option);
    }
}
