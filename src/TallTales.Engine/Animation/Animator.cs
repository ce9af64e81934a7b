namespace TallTales.Engine;

/// <summary>
/// Plays named states on layers: <see cref="Play"/> switches at once, <see cref="CrossFade"/> blends
/// from the current state over a duration. State behaviours are told inside the call that enters or
/// leaves their state. Time runs with the game clock times <see cref="Speed"/>.
/// </summary>
public sealed class Animator : Component
{
    public List<AnimatorLayer> Layers = [new AnimatorLayer()];
    public float Speed = 1f;

    public int LayerCount => Layers.Count;

    /// <summary>The clip names of all states, in layer and state order, each once.</summary>
    public List<string> ClipNames => [.. Layers.SelectMany(l => l.States).Select(s => s.Clip).Where(c => c.Length > 0).Distinct()];

    /// <summary>Adds a state to a layer (made when missing); the clip defaults to the state's name.</summary>
    public AnimatorState AddState(string name, string? clip = null, int layer = 0, float length = 1f, bool loop = true)
    {
        while (Layers.Count <= layer)
            Layers.Add(new AnimatorLayer { Name = $"Layer {Layers.Count}", Weight = 0f });
        var state = new AnimatorState { Name = name, Clip = clip ?? name, Length = length, Loop = loop };
        Layers[layer].States.Add(state);
        return state;
    }

    public bool HasState(string name, int layer = -1) => FindLayer(name, layer) >= 0;

    public void Play(string state, int layer = -1) => Enter(state, layer, 0f, nameof(Play));

    public void CrossFade(string state, float duration, int layer = -1) => Enter(state, layer, Math.Max(0f, duration), nameof(CrossFade));

    public float GetLayerWeight(int layer) => Layers[layer].Weight;

    public void SetLayerWeight(int layer, float weight) => Layers[layer].Weight = Math.Clamp(weight, 0f, 1f);

    public string? CurrentState(int layer = 0) => Layers[layer].Current?.Name;

    /// <summary>The state a cross-fade is leaving, while it runs.</summary>
    public string? FadingFrom(int layer = 0) => IsInTransition(layer) ? Layers[layer].Previous?.Name : null;

    public bool IsInTransition(int layer = 0) => Layers[layer].Previous is not null && Layers[layer].FadeElapsed < Layers[layer].FadeDuration;

    /// <summary>How far the cross-fade has come, 0 to 1 (1 when none runs).</summary>
    public float TransitionProgress(int layer = 0)
    {
        var l = Layers[layer];
        return IsInTransition(layer) ? l.FadeElapsed / l.FadeDuration : 1f;
    }

    /// <summary>Play position of the current state in lengths of its clip (grows past 1 for a looping state).</summary>
    public float NormalizedTime(int layer = 0)
    {
        var l = Layers[layer];
        return l.Current is { Length: > 0f } s ? l.Time / s.Length : 0f;
    }

    protected internal override void OnStarted()
    {
        for (var i = 0; i < Layers.Count; i++)
        {
            var layer = Layers[i];
            if (layer.Current is not null || layer.States.Count == 0)
                continue;
            var first = layer.Find(layer.DefaultState) ?? layer.States[0];
            Switch(i, first, 0f);
        }
    }

    protected internal override void OnFrame()
    {
        var dt = World.Clock.DeltaTime * Speed;
        foreach (var layer in Layers)
        {
            if (layer.Current is not { } state)
                continue;
            layer.Time += dt;
            if (!state.Loop)
                layer.Time = Math.Min(layer.Time, state.Length);
            if (layer.Previous is not null)
            {
                layer.FadeElapsed += dt;
                if (layer.FadeElapsed >= layer.FadeDuration)
                    layer.Previous = null;
            }
        }
    }

    void Enter(string state, int layer, float fade, string call)
    {
        var index = FindLayer(state, layer);
        if (index < 0)
        {
            World.Log.Warning($"Animator on '{Name}' has no state '{state}' ({call} ignored).", this);
            return;
        }
        Switch(index, Layers[index].Find(state)!, fade);
    }

    void Switch(int index, AnimatorState next, float fade)
    {
        var layer = Layers[index];
        var old = layer.Current;
        layer.Previous = fade > 0f ? old : null;
        layer.FadeDuration = fade;
        layer.FadeElapsed = 0f;
        layer.Current = next;
        layer.Time = 0f;
        if (old is not null)
            Tell(old, index, entered: false);
        // A behaviour may switch again from here; the last switch wins.
        Tell(next, index, entered: true);
    }

    void Tell(AnimatorState state, int layer, bool entered)
    {
        foreach (var behaviour in state.Behaviours.ToArray())
        {
            try
            {
                if (entered)
                    behaviour.OnStateEntered(this, state, layer);
                else
                    behaviour.OnStateExited(this, state, layer);
            }
            catch (Exception ex)
            {
                World.Log.Exception(ex, $"{behaviour.GetType().Name} on state '{state.Name}'", this);
            }
        }
    }

    int FindLayer(string state, int layer)
    {
        if (layer >= 0)
            return layer < Layers.Count && Layers[layer].Find(state) is not null ? layer : -1;
        return Layers.FindIndex(l => l.Find(state) is not null);
    }
}
