using Hexframe.Platform.Components;
using Hexframe.Platform.Gui;
using Hexframe.Platform.Scene;
using Hexframe.Platform.Scenes;
using Hexframe.Platform.Ui;

namespace Hexframe.Platform;

// The frame loop: one Step is one frame, always in the same order.
public sealed partial class Engine
{
    private static readonly Predicate<Behaviour> BehaviourRemoved = static behaviour => behaviour.IsDestroyed;
    private static readonly Predicate<UiCanvas> CanvasRemoved = static canvas => canvas.IsDestroyed;
    private static readonly Predicate<ParticleEmitter> EmitterRemoved = static emitter => emitter.IsDestroyed;

    private enum Hook
    {
        Create,
        SceneStart,
        Frame,
        GuiEvent,
    }

    /// <summary>
    /// Runs one frame: read input; creation, then scene-start hooks of new behaviours; frame
    /// steps (then particles); GUI events, one per input event and a repaint; button presses (the
    /// keyboard focus's among them), hover and the cursor; the
    /// scene load requested during the frame, with the new scene's creation and scene-start
    /// hooks; the main-thread queue; the draw list. Nodes destroyed in a step are removed before
    /// the next step.
    /// </summary>
    public void Step(float deltaTime)
    {
        Time.Advance(deltaTime);
        Input.BeginFrame(Overlays, Screen.Width, Screen.Height);
        UiLayout.Apply(_canvases, Screen);

        RunPendingCreation();
        RunSceneStarts();
        RemoveDestroyed();

        RunFrameSteps();
        SimulateParticles();
        RemoveDestroyed();

        RunGuiEvents();
        RemoveDestroyed();

        _buttons.Update(Input, SceneGraph.Roots);
        Focus.Update(Input, _untakenKeys, SceneGraph.Roots);
        _hover.Update(Input, SceneGraph.Roots, _behaviours, _buttons.PressedButton);
        RemoveDestroyed();

        // A scene built here also starts here, so the first frame drawn of it already shows what
        // its scene-start hooks hide, recolour or move; its frame steps begin next frame. A load
        // its own hooks request waits for the next frame's load point.
        if (Scenes.TakePending(out var sceneName) is { } builder)
        {
            BuildScene(sceneName!, builder);
            RunSceneStarts();
            RemoveDestroyed();
        }

        DrainMainThread();
        RemoveDestroyed();

        UiLayout.Apply(_canvases, Screen);
        _drawListBuilder.Build(SceneGraph.Roots, MainCamera, Screen, Overlays, Scenes.Builds, DrawList);
        DrawList.Time = Time.TimeSinceStart;
    }

    internal void ComponentAdded(Component component)
    {
        component.OnAttached();
        switch (component)
        {
            case Behaviour behaviour:
                _behaviours.Add(behaviour);
                if (_buildDepth > 0)
                {
                    _pendingCreation.Add(behaviour);
                }
                else
                {
                    RunCreation(behaviour);
                }

                break;
            case Collider collider:
                Physics.Add(collider);
                break;
            case UiCanvas canvas:
                _canvases.Add(canvas);
                break;
            case UiFocusGroup group:
                Focus.Add(group);
                break;
            case ParticleEmitter emitter:
                _emitters.Add(emitter);
                break;
        }
    }

    private void BuildScene(string name, ISceneBuilder builder)
    {
        SceneGraph.DestroyTransientRoots();
        CompactRegistries();
        MainCamera.Reset();
        Scenes.CurrentScene = name;

        _buildDepth++;
        try
        {
            builder.Build(this);
        }
        catch (Exception exception)
        {
            Log.Error($"building scene \"{name}\" failed: {HookFailure.Describe(exception)}");
        }
        finally
        {
            _buildDepth--;
        }

        // Creation hooks see the finished, laid-out scene.
        UiLayout.Apply(_canvases, Screen);
        RunPendingCreation();
    }

    private void RunPendingCreation()
    {
        if (_buildDepth > 0)
        {
            return;
        }

        // A creation hook may build more (an instantiation): those join this same pass.
        for (var i = 0; i < _pendingCreation.Count; i++)
        {
            RunCreation(_pendingCreation[i]);
        }

        _pendingCreation.Clear();
    }

    private void RunCreation(Behaviour behaviour)
    {
        if (behaviour.Created || behaviour.IsDestroyed)
        {
            return;
        }

        behaviour.Created = true;
        Invoke(behaviour, Hook.Create);
    }

    private void RunSceneStarts()
    {
        // Behaviours created by a scene-start hook start in this same pass, before their first frame step.
        for (var i = 0; i < _behaviours.Count; i++)
        {
            var behaviour = _behaviours[i];
            if (behaviour.Started || !behaviour.Created || behaviour.IsDestroyed || !behaviour.Node.ActiveInHierarchy)
            {
                continue;
            }

            behaviour.Started = true;
            Invoke(behaviour, Hook.SceneStart);
        }
    }

    private void RunFrameSteps()
    {
        // Behaviours added during the frame steps get no frame step before their scene start.
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = _behaviours[i];
            if (behaviour.Started && !behaviour.IsDestroyed && behaviour.Node.ActiveInHierarchy)
            {
                Invoke(behaviour, Hook.Frame);
            }
        }
    }

    private void SimulateParticles()
    {
        var deltaTime = Time.DeltaTime;
        for (var i = 0; i < _emitters.Count; i++)
        {
            var emitter = _emitters[i];
            if (!emitter.IsDestroyed && emitter.Node.ActiveInHierarchy)
            {
                emitter.Simulate(deltaTime, Random);
            }
        }
    }

    private void RunGuiEvents()
    {
        var events = Input.GuiEvents;
        _untakenKeys.Clear();
        for (var i = 0; i < events.Count; i++)
        {
            Gui.Set(events[i].Kind, events[i].Key);
            DeliverGuiEvent();
            if (events[i].Kind == GuiEventKind.KeyDown && !Gui.CurrentEventUsed)
            {
                _untakenKeys.Add(events[i].Key);
            }
        }

        Gui.Set(GuiEventKind.Repaint, default);
        DeliverGuiEvent();
        Gui.Set(GuiEventKind.None, default);
    }

    private void DeliverGuiEvent()
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = _behaviours[i];
            if (behaviour.Started && !behaviour.IsDestroyed && behaviour.Node.ActiveInHierarchy)
            {
                Invoke(behaviour, Hook.GuiEvent);
            }
        }
    }

    private void DrainMainThread()
    {
        try
        {
            MainThread.Drain();
        }
        catch (Exception exception)
        {
            // The rest of the queue runs next frame.
            Log.Error($"work posted to the main thread threw {HookFailure.Describe(exception)}");
        }
    }

    private void Invoke(Behaviour behaviour, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Create:
                    behaviour.OnCreate();
                    break;
                case Hook.SceneStart:
                    behaviour.OnSceneStart();
                    break;
                case Hook.Frame:
                    behaviour.OnFrame();
                    break;
                case Hook.GuiEvent:
                    behaviour.OnGuiEvent();
                    break;
            }
        }
        catch (Exception exception)
        {
            Log.Error($"{behaviour.GetType().Name}.On{hook} on node \"{behaviour.Node.GetPath()}\" threw {HookFailure.Describe(exception)}");
        }
    }

    private void RemoveDestroyed()
    {
        if (SceneGraph.HasPendingDestroy)
        {
            SceneGraph.FlushDestroyed();
        }

        CompactRegistries();
    }

    private void NodeRemoved(Node node) => _removedSinceCompaction = true;

    private void CompactRegistries()
    {
        if (!_removedSinceCompaction)
        {
            return;
        }

        _removedSinceCompaction = false;
        _behaviours.RemoveAll(BehaviourRemoved);
        _pendingCreation.RemoveAll(BehaviourRemoved);
        _canvases.RemoveAll(CanvasRemoved);
        _emitters.RemoveAll(EmitterRemoved);
        Focus.RemoveDestroyed();
        Physics.RemoveDestroyed();
    }
}
