/*
 * Checks that the registry lists mesh renderers in the order they were enabled, and that switching
 * them on and off does not make the list grow without end. Drawn takes the current host's list as
 * it would be walked for drawing, so a TestHost must be running.
 */
namespace Engine.Tests.Rendering;

[Collection("Host")]
public sealed class DrawOrderTests
{
    private static MeshRenderer?[] Drawn()
    {
        var list = RenderRegistry.Of(GameHost.Require()).Meshes;
        // Compacting first closes the gaps that disabled renderers leave, so the comparison sees
        // no empty entries.
        list.Compact();
        return Enumerable.Range(0, list.Count).Select(i => list[i]).ToArray();
    }

    [Fact]
    public void Renderers_draw_in_the_order_they_were_enabled_whatever_leaves_in_between()
    {
        using var t = new TestHost();
        var meshes = Enumerable.Range(0, 6).Select(i => new GameObject("M" + i).AddComponent<MeshRenderer>()).ToArray();
        Assert.Equal(meshes, Drawn());

        meshes[1].GameObject.SetActive(false);
        meshes[4].Enabled = false;
        // Gone twice, or never there: left alone, nothing else moves.
        meshes[4].Enabled = false;
        var stray = new GameObject("Stray").AddComponent<MeshRenderer>();
        stray.Enabled = false;
        RenderRegistry.Of(GameHost.Require()).Meshes.Remove(stray);
        meshes[1].GameObject.SetActive(true);
        // Renderer 1 was enabled again and so moves to the end, while 4 and the stray stay out.
        Assert.Equal(new[] { meshes[0], meshes[2], meshes[3], meshes[5], meshes[1] }, Drawn());
    }

    [Fact]
    public void A_host_that_never_draws_keeps_the_list_the_size_of_what_is_enabled()
    {
        using var t = new TestHost();
        var keep = new GameObject("Keep").AddComponent<MeshRenderer>();
        var shot = new GameObject("Shot").AddComponent<MeshRenderer>();
        for (int i = 0; i < 10_000; i++)
        {
            shot.Enabled = false;
            shot.Enabled = true;
        }
        // Checked before Drawn compacts anything: 10,000 switches with two live renderers must not
        // leave a slot each, so the list has to tidy itself.
        Assert.True(RenderRegistry.Of(GameHost.Require()).Meshes.Count < 200);
        Assert.Equal(new[] { keep, shot }, Drawn());
    }
}
