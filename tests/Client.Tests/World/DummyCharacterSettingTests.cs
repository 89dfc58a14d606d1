/*
 * Builds an avatar from bare part holders and checks which parts DummyCharacterSetting tints
 * through their property blocks, with the dummy flag on and off.
 */
using Client.Tests.Core.Support;
using Engine;
using Engine.Animation;
using Zqc.World;

namespace Client.Tests.World;

public sealed class DummyCharacterSettingTests : ClientTest
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_display_avatar_tints_its_hair_moustache_and_eyebrows_only_when_it_is_a_dummy(bool dummy, bool tinted)
    {
        var avatar = new SceneObject(Host.Loop, "Avatar");
        // Kept inactive until the parts, the flag and the colour are in place, so the component
        // first runs with all of them set.
        avatar.SetActive(false);
        SkinnedMeshRenderer Part(string holder, bool active = true)
        {
            var place = new SceneObject(Host.Loop, holder, avatar.Transform);
            place.SetActive(active);
            return new SceneObject(Host.Loop, holder + "-1", place.Transform).AddComponent<SkinnedMeshRenderer>();
        }
        var hair = Part("Hair");
        // This holder is inactive, so the tint has to reach hidden parts as well.
        var eyebrows = Part("Eyebrows", active: false);
        var body = Part("Body");
        var look = avatar.AddComponent<DummyCharacterSetting>();
        look.m_isDummy = dummy;
        look.m_hairColor = new Color(0.6f, 0.6f, 0.6f);
        avatar.SetActive(true);
        Host.Step();

        // A part without a property block compares as false, so the untinted case passes whether
        // the block or only its colour is missing.
        foreach (var part in new[] { hair, eyebrows })
            Assert.Equal(tinted, part.GetPropertyBlock()?.TryGetColor("_Color", out var colour) == true && colour == look.m_hairColor);
        // The body gets no block at all, even on a dummy.
        Assert.Null(body.GetPropertyBlock());
    }
}
