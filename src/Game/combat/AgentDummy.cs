using System.Numerics;

namespace Game;

/// <summary>
/// The decoy: stands on its box, never attacks, and draws every enemy standing within its radius,
/// who then ignores all other enemies until it is gone.
/// </summary>
public sealed class AgentDummy : Agent
{
    public new const float k_RotationSpeed = 1.0f;
    public new const float k_RotationAngle = 1.0f;

    public override void Setup(HeroData data, Vector3 spawnPos, bool player, IReadOnlyList<float> buff)
    {
        SetupSpecial(data, spawnPos, player, buff, "", useNavigation: false);
        _weapon.sprite = Atlas.GetSprite(Art.ArtNames.Heroes, Art.ArtNames.UnitPiece(HeroData.InternalName + "_box", !IsPlayer));
    }

    public override void CheckState() => State = AgentState.Move;

    public override void DoMove(float delta)
    {
        SetDrawHeight(0.001f);
        Waddle(k_RotationSpeed, k_RotationAngle);
    }

    public override void DoAttack(float delta) => SetDrawHeight(0.001f);

    public override void Die(bool withFX)
    {
        if (!IsActive) return;
        IsActive = false;
        _playerManager.AgentsToRemove.Add(this);
        _playerManager.Dummies.Remove(this);
        HealthBar.Show(false);
        Target = null;
        gameObject.SetActive(false);
    }

    public override void DoWin() => DoMove(0f);
}
