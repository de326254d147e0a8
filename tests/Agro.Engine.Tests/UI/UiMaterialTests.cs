/*
 * Checks that a material made by UiMaterial.Shine keeps a float only under a name its shader
 * knows, matched with case, while an unknown name is ignored without throwing and reads back 0.
 */
using Agro.Engine.UI;

namespace Agro.Engine.Tests.UI;

public class UiMaterialTests
{
    [Theory]
    [InlineData("_Width", true, 0.25f)]
    [InlineData("_TimeController", true, 0.25f)]
    [InlineData("_Colour", false, 0f)]
    [InlineData("_width", false, 0f)]
    public void Only_the_shaders_own_properties_take_a_value(string property, bool known, float read)
    {
        var material = UiMaterial.Shine();
        material.SetFloat(property, 0.25f);
        Assert.Equal(known, material.HasProperty(property));
        Assert.Equal(read, material.GetFloat(property));
        Assert.Equal(UiMaterial.ShineShader, material.Shader);
    }
}
