/*
 * Runs small animator controllers on a test engine and checks states, parameters, clips, events
 * and state behaviours. Most tests build a controller from the helper methods, attach it with
 * Make, set parameters or call Play, and advance the engine by a number of frames. The engine
 * steps 0.1 seconds a frame, so the expected values follow from the frame count. Key and event
 * times within a clip are fractions of its length, not seconds, which matters wherever a clip is
 * not one second long.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Content;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Rendering;
using Platform.Tests.Tweening;

namespace Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>Counts the animation events it hears, by name.</summary>
    private sealed class Listener : Component
    {
        public readonly List<string> heard = new();

        /// <summary>
        /// The animator finds these private methods by the function name in a clip's event, so
        /// renaming one means changing the matching strings in the tests.
        /// </summary>
        private void Begin() => heard.Add("Begin");

        private void Hit() => heard.Add("Hit");

        private void End() => heard.Add("End");

        /// <summary>
        /// Throws so that a test can check that a failing event is logged and does not stop the
        /// later events of the clip.
        /// </summary>
        private void Fail() => throw new InvalidOperationException("event failed");
    }

    /// <summary>Draws a random value into an int parameter each time its state is entered.</summary>
    private sealed class RandomPick : StateBehaviour
    {
        public string parameterName = "Pick";
        public int entered;

        protected override void OnStateEnter(Animator animator, AnimatorState enteredState)
        {
            entered++;
            // The tests count on this draw being 5, the value that the transition out of Idle
            // compares with.
            animator.SetInteger(parameterName, Engine.Random.Range(5, 6));
        }
    }

    /// <summary>Records the state machines it hears entered, and the states entered after them.</summary>
    private sealed class MachineLog : StateBehaviour
    {
        public readonly List<string> heard = new();

        /// <summary>
        /// The \"machine \" prefix keeps machine entries apart from state names in the one list, so
        /// their relative order can be checked. A state outside any machine gives the prefix with
        /// an empty name.
        /// </summary>
        protected override void OnStateMachineEnter(Animator animator, string machine) => heard.Add("machine " + machine);

        protected override void OnStateEnter(Animator animator, AnimatorState enteredState) => heard.Add(enteredState.name);
    }

    private sealed class UpdateHook : Component
    {
        /// <summary>
        /// Lets a test run code inside a frame's update, where calling the animator between frames
        /// would not show the same timing.
        /// </summary>
        public Action? onUpdate;

        protected override void OnUpdate() => onUpdate?.Invoke();
    }

    /// <summary>
    /// Runs evenly from one value to the other over the whole clip, since times 0 and 1 are its
    /// start and end. An empty path means the animator's own object; otherwise it names a child.
    /// </summary>
    private static PropertyCurve Curve(AnimatedProperty property, float from, float to, string path = "") =>
        new() { path = path, property = property, curve = AnimationCurve.Linear(0f, from, 1f, to) };

    private static AnimatorState State(string name, AnimationClip? clip = null, params AnimatorTransition[] transitions) =>
        new() { name = name, clip = clip, transitions = transitions.ToList() };

    private static AnimatorTransition To(string destination, params AnimatorCondition[] conditions) =>
        new() { destination = destination, conditions = conditions.ToList() };

    /// <summary>
    /// The default mode asks for a parameter that is on, which suits bools and triggers; the
    /// threshold matters to comparing modes such as Equals.
    /// </summary>
    private static AnimatorCondition When(string parameter, ConditionMode mode = ConditionMode.If, float threshold = 0f) =>
        new() { parameter = parameter, mode = mode, threshold = threshold };

    private static AnimatorParameter Parameter(string name, AnimatorParameterType type) => new() { name = name, type = type };

    private static Animator Make(TestEngine t, AnimatorController controller, out SceneObject o)
    {
        o = t.Engine.CreateObject("character");
        var animator = o.AddComponent<Animator>();
        animator.controller = controller;
        return animator;
    }

    /// <summary>
    /// Cheer can be entered from any state and returns to Idle when its 0.3 second clip ends. Shop
    /// is reachable from Idle alone and has no transition of its own, so a Shop trigger set in Fear
    /// has to wait.
    /// </summary>
    private static AnimatorController Moods() => new()
    {
        parameters = [Parameter("Fear", AnimatorParameterType.Bool), Parameter("Cheer", AnimatorParameterType.Trigger), Parameter("Shop", AnimatorParameterType.Trigger)],
        states =
        [
            State("Idle", null, To("Fear", When("Fear")), To("Shop", When("Shop"))),
            State("Fear", null, To("Idle", When("Fear", ConditionMode.IfNot))),
            State("Cheer", new AnimationClip { length = 0.3f }, new AnimatorTransition { destination = "Idle", hasExitTime = true }),
            State("Shop"),
        ],
        anyStateTransitions = [To("Cheer", When("Cheer"))],
    };

    [Fact]
    public void Bool_conditions_switch_states_in_the_frame_the_parameter_is_set()
    {
        using var t = new TestEngine(0.1);
        var animator = Make(t, Moods(), out var o);
        var states = new List<string>();
        o.AddComponent<UpdateHook>().onUpdate = () =>
        {
            if (t.Engine.Time.FrameCount == 2) animator.SetBool("Fear", true);
            if (t.Engine.Time.FrameCount == 4) animator.SetBool("Fear", false);
        };
        o.AddComponent<UpdateHook>().onUpdate = () => states.Add(animator.CurrentStateName);
        t.Frames(5);
        // Five updates give five entries, and this adds a sixth, read after the last frame has
        // finished.
        states.Add(animator.CurrentStateName);
        Assert.Equal(["Idle", "Idle", "Fear", "Fear", "Idle", "Idle"], states);
        Assert.False(animator.GetBool("Fear"));
    }

    [Fact]
    public void A_trigger_fires_one_transition_is_cleared_by_it_and_waits_while_no_transition_uses_it()
    {
        using var t = new TestEngine(0.1);
        var animator = Make(t, Moods(), out _);
        animator.SetTrigger("Cheer");
        t.Frames(1);
        Assert.Equal("Cheer", animator.CurrentStateName);
        // GetBool also reads triggers, which here shows that the transition used the trigger up.
        Assert.False(animator.GetBool("Cheer"));

        // Fear is switched on while Cheer plays, but Cheer's one transition waits for the end of
        // its clip. Three frames reach 0.3 seconds and Idle; the move on to Fear takes another
        // frame, since one frame makes one of these transitions.
        animator.SetBool("Fear", true);
        t.Frames(3);
        Assert.Equal("Idle", animator.CurrentStateName);
        t.Frames(1);
        Assert.Equal("Fear", animator.CurrentStateName);
        animator.SetTrigger("Shop");
        t.Frames(2);
        Assert.Equal("Fear", animator.CurrentStateName);
        // Fear has no transition on Shop, so the trigger stays set through both frames. It is used
        // later, in the frame after Fear has given way to Idle.
        Assert.True(animator.GetBool("Shop"));
        animator.SetBool("Fear", false);
        t.Frames(1);
        Assert.Equal("Idle", animator.CurrentStateName);
        t.Frames(1);
        Assert.Equal("Shop", animator.CurrentStateName);
        Assert.False(animator.GetBool("Shop"));

        animator.SetTrigger("Cheer");
        // Reset before any frame has run, the trigger never gets to start the transition from any
        // state to Cheer.
        animator.ResetTrigger("Cheer");
        t.Frames(1);
        Assert.Equal("Shop", animator.CurrentStateName);
    }

    [Fact]
    public void An_exit_time_transition_fires_when_the_clip_reaches_it()
    {
        using var t = new TestEngine(0.1);
        var animator = Make(t, Moods(), out _);
        animator.Play("Cheer");
        t.Frames(2);
        Assert.Equal("Cheer", animator.CurrentStateName);
        // Two frames are 0.2 of the clip's 0.3 seconds. The third brings it to its end, where the
        // transition leaves without any condition.
        Assert.Equal(2f / 3f, animator.NormalizedTime, 4);
        t.Frames(1);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void Clips_drive_transforms_colours_and_sprites_of_the_object_and_its_children_and_cross_fade()
    {
        using var t = new TestEngine(0.1);
        // The two sprites are separate objects, so a check by reference can tell which key is in
        // force.
        var red = Sprite.Create(new Texture2D(2, 2));
        var blue = Sprite.Create(new Texture2D(4, 4));
        var walk = new AnimationClip
        {
            name = "walk",
            length = 1f,
            curves = [Curve(AnimatedProperty.LocalPositionX, 0f, 2f), Curve(AnimatedProperty.LocalRotationZ, 0f, 90f), Curve(AnimatedProperty.ColorA, 1f, 0f, "Body")],
            sprites = [new SpriteTrack { path = "Body", keys = [new SpriteKey { time = 0f, sprite = red }, new SpriteKey { time = 0.5f, sprite = blue }] }],
        };
        var run = new AnimationClip { name = "run", length = 1f, curves = [Curve(AnimatedProperty.LocalPositionX, 10f, 10f)] };
        var controller = new AnimatorController
        {
            parameters = [Parameter("Go", AnimatorParameterType.Bool)],
            states = [State("Walk", walk, new AnimatorTransition { destination = "Run", conditions = [When("Go")], duration = 0.4f }), State("Run", run)],
        };
        var animator = Make(t, controller, out var o);
        var body = t.Engine.CreateObject("Body");
        // The child's name must equal the path \"Body\" used by the clip, or the colour and sprite
        // tracks would have no target.
        body.Transform.SetParent(o.Transform, worldPositionStays: false);
        var tint = body.AddComponent<Tint>();
        var renderer = body.AddComponent<SpriteRenderer>();

        t.Frames(3);
        // Three frames are 0.3 of the one second clip: 0.3 * 2 = 0.6 for the position, 0.3 * 90 =
        // 27 degrees, and 1 - 0.3 = 0.7 for the alpha. The sprite changes at 0.5, two frames
        // later.
        Assert.Equal(0.6f, o.Transform.LocalPosition.X, 4);
        Assert.Equal(27f, o.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(0.7f, tint.color.a, 4);
        Assert.Same(red, renderer.sprite);
        t.Frames(2);
        Assert.Same(blue, renderer.sprite);

        animator.SetBool("Go", true);
        t.Frames(1);
        Assert.True(animator.IsInTransition);
        // In the frame that starts the fade the new state has no weight yet, so the position is
        // still that of the walk at 0.6 seconds.
        Assert.Equal(1.2f, o.Transform.LocalPosition.X, 4);
        t.Frames(1);
        // One frame into a fade of 0.4 seconds the weight is 0.25. The walk goes on playing
        // underneath, so the mix starts from its value at 0.7 seconds, 1.4, and not from the 1.2
        // where the fade began.
        Assert.Equal(1.4f + (10f - 1.4f) * 0.25f, o.Transform.LocalPosition.X, 4);
        t.Frames(3);
        Assert.False(animator.IsInTransition);
        Assert.Equal(10f, o.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Events_call_methods_by_name_once_per_pass()
    {
        using var t = new TestEngine(0.1);
        using var capture = Log.Capture();
        // 33 frames make 3.3 passes: Begin is due at 0, 1, 2 and 3 seconds, four times, and Hit at
        // 0.5, 1.5 and 2.5, three times. Nope has no method and is reached as often as Hit, yet it
        // is reported once.
        var loop = new AnimationClip
        {
            length = 1f,
            loop = true,
            events = [new AnimationEvent { time = 0f, function = "Begin" }, new AnimationEvent { time = 0.5f, function = "Hit" }, new AnimationEvent { time = 0.5f, function = "Nope" }],
        };
        // With a length of 0.3 seconds, time 1 is the clip's end and time 0.3 is reached after
        // 0.09 seconds. Fail therefore comes first although it is listed second, and End must
        // still be called after its exception.
        var once = new AnimationClip
        {
            length = 0.3f,
            events = [new AnimationEvent { time = 1f, function = "End" }, new AnimationEvent { time = 0.3f, function = "Fail" }],
        };
        var controller = new AnimatorController { states = [State("Loop", loop), State("Once", once)] };
        var animator = Make(t, controller, out var o);
        var listener = o.AddComponent<Listener>();

        t.Frames(33);
        Assert.Equal(4, listener.heard.Count(h => h == "Begin"));
        Assert.Equal(3, listener.heard.Count(h => h == "Hit"));
        Assert.Single(capture.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'Nope'"));

        listener.heard.Clear();
        animator.Play("Once");
        // Runs 2 seconds, far past the clip's end, to show that a clip that does not loop calls
        // its events a single time.
        t.Frames(20);
        Assert.Equal(["End"], listener.heard);
        Assert.Single(capture.Entries, e => e.Level == LogLevel.Exception && e.Message.Contains("'Fail'"));
    }

    [Fact]
    public void State_behaviours_hear_every_entry_of_their_state_and_may_set_parameters()
    {
        using var t = new TestEngine(0.1);
        var controller = new AnimatorController
        {
            parameters = [Parameter("Pick", AnimatorParameterType.Int), Parameter("Again", AnimatorParameterType.Trigger)],
            defaultState = "Idle",
            states = [State("Other"), State("Idle", null, To("Variant", When("Pick", ConditionMode.Equals, 5f))), State("Variant", null, To("Idle", When("Again")))],
        };
        var animator = Make(t, controller, out var o);
        var idle = o.AddComponent<RandomPick>();
        idle.state = "Idle";
        // Its state is left unset, so it hears the entries of all states. It writes to a parameter
        // that the controller does not declare, which keeps it from affecting the transitions.
        var everything = o.AddComponent<RandomPick>();
        everything.parameterName = "Unused";
        t.Frames(1);
        Assert.Equal(1, idle.entered);
        // The behaviour sets Pick on entering Idle, early enough for the transition to Variant to
        // fire in that same first frame.
        Assert.Equal("Variant", animator.CurrentStateName);
        // Pick goes back to 0 so that the 5 found after the return to Idle must come from a new
        // entry.
        animator.SetInteger("Pick", 0);
        animator.SetTrigger("Again");
        t.Frames(1);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(5, animator.GetInteger("Pick"));
        animator.Play("Idle");
        // Play enters the state again at once, without a frame and even though it is current. That
        // makes three entries of Idle; with the one entry of Variant the other behaviour counts
        // four.
        Assert.Equal(3, idle.entered);
        Assert.Equal(4, everything.entered);
    }

    [Fact]
    public void Machine_behaviours_hear_a_machine_entered_from_outside_only_before_its_state()
    {
        using var t = new TestEngine(0.1);
        var controller = new AnimatorController
        {
            parameters = [Parameter("Go", AnimatorParameterType.Trigger)],
            defaultState = "Pick",
            states =
            [
                new AnimatorState { name = "Pick", machine = "Idle", transitions = [To("Idle0")] },
                new AnimatorState { name = "Idle0", machine = "Idle", transitions = [To("Fear", When("Go"))] },
                new AnimatorState { name = "Fear", transitions = [To("Pick", When("Go"))] },
            ],
        };
        var animator = Make(t, controller, out var o);
        var all = o.AddComponent<MachineLog>();
        var idleOnly = o.AddComponent<MachineLog>();
        idleOnly.stateMachine = "Idle";
        // No state has this name, so the behaviour hears the machine's entries and none of the
        // states.
        idleOnly.state = "None";
        t.Frames(2);
        animator.SetTrigger("Go");
        t.Frames(1);
        animator.SetTrigger("Go");
        t.Frames(1);
        animator.Play("Pick");
        // Moving from Pick to Idle0 stays inside the machine and reports the state alone, while
        // leaving for Fear and coming back each report a machine first. The final Play(\"Pick\")
        // starts from within the machine, so it adds just the state.
        Assert.Equal(["machine Idle", "Pick", "Idle0", "machine ", "Fear", "machine Idle", "Pick", "Pick"], all.heard);
        Assert.Equal(["machine Idle", "machine Idle"], idleOnly.heard);
    }

    [Fact]
    public void Unknown_names_and_wrong_types_warn_once_and_change_nothing()
    {
        using var t = new TestEngine(0.1);
        using var capture = Log.Capture();
        var animator = Make(t, Moods(), out _);
        for (var i = 0; i < 3; i++)
        {
            animator.SetBool("Missing", true);
            animator.SetFloat("Fear", 1f);
        }
        animator.Play("Nowhere");
        Assert.False(animator.GetBool("Missing"));
        Assert.Equal("Idle", animator.CurrentStateName);
        // The three are the missing parameter, the wrong type for Fear and the unknown state;
        // repeating the first two in the loop adds no more.
        Assert.Equal(3, capture.Entries.Count(e => e.Level == LogLevel.Warning));

        // An animator without a controller has no state, so its name is empty. Its two triggers
        // add one warning together, which brings the total to four.
        var bare = t.Engine.CreateObject("bare").AddComponent<Animator>();
        bare.SetTrigger("Cheer");
        bare.SetTrigger("Cheer");
        t.Frames(2);
        Assert.Equal("", bare.CurrentStateName);
        Assert.Equal(4, capture.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void A_controller_authored_as_json_runs()
    {
        const string json = """
            {
              "defaultState": "Idle",
              "parameters": [ { "name": "Fear", "type": "Bool" } ],
              "states": [
                { "name": "Idle",
                  "clip": { "name": "idle", "length": 0.5, "loop": true,
                            "curves": [ { "property": "LocalScaleY", "curve": { "keys": [ { "time": 0, "value": 1, "tangentMode": "Linear" }, { "time": 1, "value": 2, "tangentMode": "Linear" } ] } } ],
                            "events": [ { "time": 0.5, "function": "Hit" } ] },
                  "transitions": [ { "destination": "Fear", "conditions": [ { "parameter": "Fear", "mode": "If" } ], "duration": 0.2 } ] },
                { "name": "Fear" }
              ]
            }
            """;
        var controller = DataAssetReader.Read<AnimatorController>(System.Text.Encoding.UTF8.GetBytes(json), "moods.json");
        Assert.NotNull(controller);
        using var t = new TestEngine(0.1);
        var animator = Make(t, controller, out var o);
        var listener = o.AddComponent<Listener>();
        t.Frames(2);
        // The clip lasts 0.5 seconds, so two frames reach 0.2 / 0.5 = 0.4 of it and the scale is
        // 1.4. The third reaches 0.6, giving 1.6 and passing the event at 0.5.
        Assert.Equal(1.4f, o.Transform.LocalScale.Y, 4);
        Assert.Empty(listener.heard);
        t.Frames(1);
        Assert.Equal(1.6f, o.Transform.LocalScale.Y, 4);
        Assert.Equal(["Hit"], listener.heard);
        animator.SetBool("Fear", true);
        t.Frames(1);
        // The destination becomes the current state as soon as the fade starts, so the name alone
        // does not tell whether the fade is over.
        Assert.Equal("Fear", animator.CurrentStateName);
        Assert.True(animator.IsInTransition);
        t.Frames(2);
        // Fear keys no scale, so the fade ends on the scale the object had when it began.
        Assert.False(animator.IsInTransition);
        Assert.True(Vector3.Distance(new Vector3(1f, 1.6f, 1f), o.Transform.LocalScale) < 1e-5f, $"scale {o.Transform.LocalScale}");
    }
}
