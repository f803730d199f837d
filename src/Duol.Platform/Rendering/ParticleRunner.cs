/*
 * Steps registered particle effects by the frame's time delta; effects add themselves when
 * activated or played, and removal leaves a null hole that the next pass compacts.
 */
using System.Numerics;

namespace Duol.Platform;

/// <summary>Simulates every active particle effect once a frame, after the frame steps, on game time.</summary>
public sealed class ParticleRunner : RuntimeSystem
{
    readonly List<ParticleEffect?> effects = new();
    bool hasHoles;

    public override int Order => 30;

    internal void Add(ParticleEffect e)
    {
        if (!effects.Contains(e)) effects.Add(e);
    }

    internal void Remove(ParticleEffect e)
    {
        int i = effects.IndexOf(e);
        if (i < 0) return;
        // Nulling the slot instead of removing it keeps indices and the count valid if this
        // happens while OnAfterFrame is looping.
        effects[i] = null;
        hasHoles = true;
    }

    protected internal override double SecondsUntilDue()
    {
        // One playing effect makes the next frame due at once; idle ones ask for none.
        foreach (var e in effects)
            if (e != null && e.IsPlaying) return 0;
        return double.PositiveInfinity;
    }

    protected internal override void OnAfterFrame()
    {
        float dt = Runtime.Time.Delta;
        // Count taken up front, so effects added during the loop wait for the next pass.
        int n = effects.Count;
        for (int i = 0; i < n; i++)
        {
            var e = effects[i];
            if (e == null) continue;
            if (!e.IsActiveAndEnabled)
            {
                effects[i] = null;
                hasHoles = true;
                continue;
            }
            try { e.Simulate(dt); }
            catch (Exception ex) { Log.Error($"particle effect on '{e.ObjectOrNull?.Name}' failed: {ex}"); }
        }
        if (hasHoles)
        {
            effects.RemoveAll(static e => e == null);
            hasHoles = false;
        }
    }
}
