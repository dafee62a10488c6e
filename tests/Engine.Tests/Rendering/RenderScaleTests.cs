/*
 * Checks how a level's preset render scale gives way to one the player sets, and comes back once
 * that choice is cleared or is not a number.
 */
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Engine.Tests.Rendering;

public sealed class RenderScaleTests
{
    [Theory]
    [InlineData(1, 0.7f)]
    [InlineData(2, 0.85f)]
    [InlineData(3, 1f)]
    [InlineData(4, 1f)]
    public void Each_level_brings_its_render_scale_until_the_player_chooses_one(int level, float preset)
    {
        var quality = QualitySettings.Of(new App());
        quality.SetLevel(level);
        Assert.Equal(preset, quality.RenderScale);
        quality.SetRenderScale(0.6f);
        Assert.Equal(0.6f, quality.RenderScale);
        // A pinned run (--quality) moves the level, the chosen scale stays.
        quality.Pin(level == 1 ? 4 : 1);
        Assert.Equal(0.6f, quality.RenderScale);
        // The pin left level 4 in the first row and level 1 in the others, so the preset returned
        // to differs from the row's own.
        quality.SetRenderScale(null);
        Assert.Equal(QualitySettings.RenderScaleAt(quality.Level), quality.RenderScale);
        Assert.Null(quality.ChosenRenderScale);
    }

    [Theory]
    [InlineData(0.2f, 0.5f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, null)]
    public void A_chosen_scale_keeps_to_half_and_whole_and_a_value_that_is_no_number_goes_back_to_the_level(float set, float? kept)
    {
        var quality = QualitySettings.Of(new App());
        quality.SetRenderScale(set);
        Assert.Equal(kept, quality.ChosenRenderScale);
        // For NaN nothing is kept, and 1 is expected because a new App starts at a level whose
        // preset is whole.
        Assert.Equal(kept ?? 1f, quality.RenderScale);
    }
}
