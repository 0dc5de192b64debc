/*
 * Checks which camera, sun and renderers the engine's rendering lists report as objects are
 * enabled, disabled and destroyed. xUnit builds a new instance of the class per test, so the
 * engine field starts empty in each one and cameras never leak between tests. Tests add components
 * to scene objects, change their state, then read the rendering properties straight away; a frame
 * is run only where destruction has to complete.
 */
namespace Busline.Engine.Tests.Rendering;

public class CameraSelectionTests
{
    private readonly GameEngine _engine = new();

    /// <summary>
    /// Depth is set after AddComponent has already enabled the camera, so the tests also rely on a
    /// later depth change being taken into account.
    /// </summary>
    private Camera AddCamera(string name, int depth, SceneObject? parent = null)
    {
        var camera = _engine.CreateObject(name, parent).AddComponent<Camera>();
        camera.Depth = depth;
        return camera;
    }

    [Fact]
    public void No_enabled_camera_means_no_active_camera()
    {
        Assert.Null(_engine.Rendering.ActiveCamera);
        var camera = AddCamera("Main", 0);
        camera.Enabled = false;
        Assert.Null(_engine.Rendering.ActiveCamera);
    }

    /// <summary>
    /// Low is enabled after High, so a rule that looked only at enable order would pick Low; depth
    /// 5 against 1 has to decide first.
    /// </summary>
    [Fact]
    public void The_highest_depth_wins_whatever_the_enable_order()
    {
        var high = AddCamera("High", 5);
        AddCamera("Low", 1);
        Assert.Same(high, _engine.Rendering.ActiveCamera);
        Assert.True(high.IsActiveCamera);
    }

    [Fact]
    public void On_equal_depth_the_camera_enabled_last_wins()
    {
        var first = AddCamera("First", 0);
        var second = AddCamera("Second", 0);
        Assert.Same(second, _engine.Rendering.ActiveCamera);

        // Switching the owner off and on counts as a new enable, which puts First behind Second in
        // enable order and so makes it win the tie at depth 0.
        first.Owner.SetActive(false);
        first.Owner.SetActive(true);
        Assert.Same(first, _engine.Rendering.ActiveCamera);
    }

    [Fact]
    public void Switching_views_by_activating_objects()
    {
        var follow = AddCamera("Follow", 0);
        var rig = _engine.CreateObject("Finish rig");
        var finish = AddCamera("Finish", 10, rig);
        rig.SetActive(false);
        Assert.Same(follow, _engine.Rendering.ActiveCamera);

        rig.SetActive(true); // activating the parent enables its camera
        Assert.Same(finish, _engine.Rendering.ActiveCamera);

        finish.Enabled = false;
        Assert.Same(follow, _engine.Rendering.ActiveCamera);
    }

    [Fact]
    public void Changing_depth_takes_effect_at_once()
    {
        var a = AddCamera("A", 0);
        var b = AddCamera("B", 1);
        Assert.Same(b, _engine.Rendering.ActiveCamera);
        a.Depth = 2;
        Assert.Same(a, _engine.Rendering.ActiveCamera);
    }

    [Fact]
    public void A_destroyed_camera_leaves_at_the_end_of_the_frame()
    {
        var keep = AddCamera("Keep", 0);
        var doomed = AddCamera("Doomed", 3);
        // Destroy only marks the object: the camera stays active until Frame has run, so code
        // later in the same frame still sees it.
        doomed.Owner.Destroy();
        Assert.Same(doomed, _engine.Rendering.ActiveCamera);
        _engine.Frame(0.016);
        Assert.Same(keep, _engine.Rendering.ActiveCamera);
        Assert.DoesNotContain(doomed, _engine.Rendering.Cameras);
    }

    [Fact]
    public void The_sun_is_the_light_enabled_last()
    {
        var day = _engine.CreateObject("Day sun").AddComponent<DirectionalLight>();
        var night = _engine.CreateObject("Moon").AddComponent<DirectionalLight>();
        Assert.Same(night, _engine.Rendering.Sun);
        night.Owner.SetActive(false);
        Assert.Same(day, _engine.Rendering.Sun);
        day.Enabled = false;
        Assert.Null(_engine.Rendering.Sun);
    }

    [Fact]
    public void Renderers_are_listed_exactly_while_enabled()
    {
        var renderers = Enumerable.Range(0, 5).Select(i => _engine.CreateObject("r" + i).AddComponent<MeshRenderer>()).ToArray();
        renderers[1].Enabled = false;
        renderers[3].Owner.SetActive(false);
        // Sorting by name keeps the assertion independent of the list's own order; single-digit
        // names r0 to r4 sort correctly as text.
        Assert.Equal([renderers[0], renderers[2], renderers[4]], _engine.Rendering.Renderers.OrderBy(r => r.Owner.Name));

        renderers[3].Owner.SetActive(true);
        renderers[0].Owner.Destroy();
        _engine.Frame(0.016);
        Assert.Equal([renderers[2], renderers[3], renderers[4]], _engine.Rendering.Renderers.OrderBy(r => r.Owner.Name));

        // The loop also reaches renderers[0], already destroyed, so setting Enabled on a destroyed
        // component must neither throw nor put it back in the list.
        foreach (var r in renderers) r.Enabled = false;
        Assert.Empty(_engine.Rendering.Renderers);
    }
}
