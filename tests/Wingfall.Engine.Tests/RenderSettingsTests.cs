namespace Wingfall.Engine.Tests;

public class RenderSettingsTests
{
    // The look a program starts with comes from the class's own initializers (no reset has run
    // yet): a light left black there leaves every lit surface in ambient grey.
    [Fact]
    public void The_look_at_program_start_has_a_real_light()
    {
        typeof(RenderSettings).TypeInitializer!.Invoke(null, null);
        Color light = RenderSettings.LightColor;
        Color ambient = RenderSettings.Ambient;
        Assert.True(light.R > 0.5f && light.G > 0.5f && light.B > 0.5f, $"light {light}");
        Assert.True(ambient.R > 0.2f, $"ambient {ambient}");
        Assert.True(RenderSettings.LightDirection.LengthSquared() > 0.9f);
    }
}
