/*
 * Checks RandomContentSetter, which puts a random picture and a random text on its targets,
 * including how it reports missing input. Each test builds its own host, fills in the setter's
 * fields and runs one frame, after which the result and the log can be read.
 */
using Jadeh.Engine;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Ui;
using Jadeh.Game.Core;
using Jadeh.Game;

namespace Jadeh.Game.Tests.Core;

public class RandomContentTests
{
    [Fact]
    public void Picks_one_of_the_pictures_and_one_of_the_texts()
    {
        using var host = new HeadlessHost(staticResets: GameStatics.Resets);
        var obj = host.Runtime.CreateObject("Screen");
        var setter = obj.AddComponent<RandomContentSetter>();
        setter.targetImage = obj.AddComponent<Image>();
        setter.targetText = host.Runtime.CreateObject("Tip").AddComponent<Label>();
        var sprites = new List<Sprite> { new("a", 0, 4, 4), new("b", 0, 4, 4) };
        setter.imageList = sprites;
        setter.textList = new List<string> { "نکته یک", "نکته دو" };
        host.RunFrames(1);
        // The pick is random, so the test asks for membership in the list and not for a certain
        // entry.
        Assert.Contains(setter.targetImage.Sprite!, sprites);
        Assert.Contains(setter.targetText.Text, setter.textList);
        // Counts cannot be negative, so a sum of zero means neither warnings nor errors.
        Assert.Equal(0, host.Capture.Count(LogLevel.Warning) + host.Capture.Count(LogLevel.Error));
    }

    [Fact]
    public void A_text_target_with_an_empty_list_gives_one_warning_and_no_error()
    {
        using var host = new HeadlessHost(staticResets: GameStatics.Resets);
        var setter = host.Runtime.CreateObject("Screen").AddComponent<RandomContentSetter>();
        setter.targetText = host.Runtime.CreateObject("Tip").AddComponent<Label>();
        // A known text beforehand shows that the empty list leaves the label alone.
        setter.targetText.SetText("قبلی");
        setter.textList = new List<string>();
        host.RunFrames(1);
        Assert.Equal("قبلی", setter.targetText.Text);
        // The picture target is unset as well, yet that adds no second warning: one target is
        // enough.
        Assert.Equal(1, host.Capture.Count(LogLevel.Warning));
        Assert.True(host.Capture.Contains(LogLevel.Warning, "⚠️ لیست متون خالی است، متن تغییر نکرد."));
        Assert.Equal(0, host.Capture.Count(LogLevel.Error));
    }

    [Fact]
    public void Without_any_target_it_logs_an_error()
    {
        using var host = new HeadlessHost(staticResets: GameStatics.Resets);
        host.Runtime.CreateObject("Screen").AddComponent<RandomContentSetter>();
        host.RunFrames(1);
        Assert.True(host.Capture.Contains(LogLevel.Error, "❌ حداقل یکی از فیلدهای targetImage یا targetText باید تنظیم شود!"));
    }
}
