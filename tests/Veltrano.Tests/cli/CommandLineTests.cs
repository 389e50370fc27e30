using Veltrano;

namespace Veltrano.Tests.cli;

public class CommandLineTests
{
    [Fact]
    public void Options_of_every_verb_parse()
    {
        var cl = CommandLine.Parse(new[] { "screenshot", "--level", "earth/3", "--solution", "--seconds", "2.5", "--out", "x.png", "--size", "1920x1080", "--platform", "Android", "--language", "Portuguese" });
        Assert.Equal("screenshot", cl.Verb);
        Assert.Equal(Veltrano.Game.GameManager.Worlds.earth, cl.World);
        Assert.Equal(3, cl.Level);
        Assert.True(cl.Solution);
        Assert.Equal(2.5, cl.Seconds);
        Assert.Equal("x.png", cl.Out);
        Assert.Equal((1920, 1080), (cl.Width, cl.Height));
        Assert.Equal(Veltrano.Engine.DevicePlatform.Android, cl.DevicePlatform);
        Assert.Equal("Portuguese", cl.Language);
        Assert.Equal("play", CommandLine.Parse(Array.Empty<string>()).Verb);
    }

    [Theory]
    [InlineData("fly")]
    [InlineData("--size", "big")]
    [InlineData("--size", "0x600")]
    [InlineData("--platform", "toaster")]
    [InlineData("--content")]
    [InlineData("--level", "earth/x")]
    [InlineData("screenshot")]
    [InlineData("--bogus")]
    public void A_bad_command_line_says_why(params string[] args)
        => Assert.Throws<FormatException>(() => CommandLine.Parse(args));
}
