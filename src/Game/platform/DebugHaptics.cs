/*
 * Forwards each parameterless method to Haptics.Play with a fixed preset, so a button needs no
 * argument. The global switch is checked there: while it is off a press does nothing, otherwise
 * the preset is logged.
 */
using Engine;

namespace Game;

/// <summary>One preset per method, for wiring straight to buttons.</summary>
public sealed class DebugHaptics : Behaviour
{
    public void HapticLight() => Haptics.Play(HapticPreset.LightImpact);
    public void HapticSoft() => Haptics.Play(HapticPreset.SoftImpact);
    public void HapticMeidum() => Haptics.Play(HapticPreset.MediumImpact);
    public void HapticHeavy() => Haptics.Play(HapticPreset.HeavyImpact);
    public void HapticRigid() => Haptics.Play(HapticPreset.RigidImpact);
    public void HapticFailure() => Haptics.Play(HapticPreset.Failure);
    public void HapticSelection() => Haptics.Play(HapticPreset.Selection);
    public void HapticSuccess() => Haptics.Play(HapticPreset.Success);
    public void HapticWarning() => Haptics.Play(HapticPreset.Warning);
}
