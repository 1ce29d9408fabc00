/*
 * Checks how ImageEffectProcessor runs its effects on the camera's picture: their order, the
 * textures passed between them, and what is shown when effects are invalid, throw or are removed.
 * The nested Effect logs each callback with its name and keeps the textures it was given. Attach
 * puts a processor on the main camera, so a camera must exist first, and Shown finds the texture
 * that reaches the window.
 */
using CoreFoundation;
using CoreFoundation.Managers;

namespace Lumo.Tests.Effects;

public sealed class ImageEffectTests
{
    private readonly List<string> calls = [];

    [Fact]
    public void Effects_are_chained_by_priority_through_pooled_textures()
    {
        using var game = GameHost.Start();
        Effect[] chain = [new(1, calls), new(2, calls), new(4, calls), new(5, calls)];
        var (invalid, disabled) = (new Effect(3, calls) { Valid = false }, new Effect(0, calls, enabled: false));
        // Attached out of order on purpose: init follows this order, while the frame callbacks
        // follow priority, with post running backwards. The invalid effect 3 misses only the image
        // call, and the disabled effect 0 gets nothing after init.
        Attach(chain[3], invalid, chain[0], chain[2], chain[1], disabled);

        game.Step();

        Assert.Equal(
            "init5 init3 init1 init4 init2 init0 cull1 cull2 cull3 cull4 cull5 pre1 pre2 pre3 pre4 pre5 "
            + "post5 post4 post3 post2 post1 image1 image2 image4 image5",
            string.Join(' ', calls));
        Assert.Equal(chain[..^1].Select(effect => effect.Destination), chain[1..].Select(effect => effect.Source));
        // Intermediate textures are reused: the third effect writes to the one that the first
        // wrote to, since the second has finished reading it.
        Assert.Same(chain[0].Destination, chain[2].Destination);
        Assert.Same(chain[^1].Destination, Shown());
    }

    [Fact]
    public void A_steady_chain_allocates_nothing_and_its_textures_are_freed_once_it_is_gone()
    {
        using var game = GameHost.Start();
        // With no list, Note does not even build its string, so the effects add nothing to the
        // allocation count.
        var first = new Effect(1, null);
        var processor = Attach(first, new Effect(2, null));

        Assert.Equal(0, game.Host.AllocatedOver(20));

        processor.Enabled = false;
        game.Step(12);
        Assert.False(first.Source.IsAlive() || first.Destination.IsAlive());
    }

    [Fact]
    public void Without_a_valid_effect_the_source_is_copied_to_the_destination()
    {
        using var game = GameHost.Start();
        Attach(new Effect(1, calls) { Valid = false });

        game.Step();

        var batches = EngineLoop.DrawList.Batches.ToArray();
        // The first batch draws into the camera's picture; the last one into the shown texture
        // must use that picture as its source.
        Assert.Same(batches[0].Target, batches.Last(batch => batch.Target == Shown()).Brush.Texture);
    }

    [Fact]
    public void An_effect_that_throws_leaks_no_texture_and_leaves_the_picture()
    {
        using var game = GameHost.Start();
        var faulty = new Effect(2, null) { Throws = true };
        Attach(new Effect(1, null), faulty, new Effect(3, null));
        game.Step();
        // Instance ids grow, so an id below this one belongs to an object made before the next
        // three steps.
        var lastMade = new GameObject().InstanceId;

        game.Step(3);

        // One error for each of the four steps, so the effect is tried again every frame.
        Assert.Equal(4, game.Errors.Length);
        // After four failures the effect still gets textures from the first step, so they went
        // back to the pool each time.
        Assert.True(faulty.Source!.InstanceId < lastMade && faulty.Destination!.InstanceId < lastMade);
        Assert.Same(EngineLoop.DrawList.Batches[0].Target, Shown());
    }

    [Fact]
    public void Before_the_application_is_initialized_no_camera_callback_reaches_an_effect()
    {
        // Uses the bare host, which does not initialize App; OnInitialize still runs, but the
        // picture passes through untouched.
        using var host = new TestHost();
        new GameObject().AddComponent<Camera>();
        Attach(new Effect(1, calls));

        host.Step(2);

        Assert.False(App.IsInitialized);
        Assert.Equal(["init1"], calls);
        Assert.Same(EngineLoop.DrawList.Batches[0].Target, Shown());
    }

    [Fact]
    public void An_open_processor_is_enabled_only_while_an_effect_is_valid_and_shuts_each_down_once()
    {
        using var host = new TestHost();
        new GameObject().AddComponent<Camera>();
        var (one, two) = (new Effect(1, calls) { Valid = false }, new Effect(2, calls, false));
        // Effect 1 is passed twice but is initialized and shut down once, so the second add has no
        // effect.
        var processor = Attach(one, two, one);
        host.Step();

        // Called directly, so it also runs while the processor is disabled and can enable itself
        // again. Until Open is set, it stays enabled without a valid effect.
        processor.OnLateUpdate();
        Assert.True(processor.Enabled);
        processor.Open = true;
        processor.OnLateUpdate();
        // Effect 2 is valid but not enabled, so it does not keep the processor on.
        Assert.False(processor.Enabled);
        one.Valid = true;
        processor.OnLateUpdate();
        Assert.True(processor.Enabled);

        Assert.True(processor.RemoveImageEffect(processor.GetImageEffect("2")));
        Assert.False(processor.RemoveImageEffect(two));
        EngineObject.DestroyNow(processor);
        Assert.Equal("init1 init2 update1 update1 shut2 shut1", string.Join(' ', calls));
    }

    private static ImageEffectProcessor Attach(params ImageEffect[] effects)
    {
        var processor = Camera.Main!.GameObject.AddComponent<ImageEffectProcessor>();
        Array.ForEach(effects, processor.AddImageEffect);
        return processor;
    }

    /// <summary>
    /// A batch without a target is drawn to the window.
    /// </summary>
    private static Texture Shown() =>
        EngineLoop.DrawList.Batches.ToArray().First(batch => batch.Target is null).Brush.Texture!;

    private sealed class Effect : ImageEffect
    {
        private readonly Material material = new() { Properties = { Floats = { ["level"] = 1f } } };
        private readonly List<string>? calls;

        public Effect(int priority, List<string>? calls, bool enabled = true) =>
            (Name, Priority, IsEnabled, this.calls) = ($"{priority}", priority, enabled, calls);

        public bool Valid { get; set; } = true;

        public bool Throws { get; init; }

        public RenderTexture? Source { get; private set; }

        public RenderTexture? Destination { get; private set; }

        public override bool IsValid() => Valid;

        public override void OnInitialize() => Note("init");

        public override void OnShutdown() => Note("shut");

        public override void OnUpdating() => Note("update");

        public override void OnPreCull() => Note("cull");

        public override void OnPreRender() => Note("pre");

        public override void OnPostRender() => Note("post");

        public override void OnRenderImage(RenderTexture source, RenderTexture destination)
        {
            // The textures are noted before the copy, so a test can inspect them even when it
            // throws.
            Note("image");
            (Source, Destination) = (source, destination);
            // Copying a texture onto itself is what raises the exception.
            ImagePass.Copy(source, Throws ? source : destination, material);
        }

        private void Note(string call) => calls?.Add(call + Name);
    }
}
