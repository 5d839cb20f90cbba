/*
 * Drives two beams that share one on/off cycle but have separate targets. CheckTarget refreshes
 * the main target and, with the skill, the extra one; DoAttack advances the cycle and calls Burn
 * for each target present, which draws the beam and deals the damage. StopLaser is the counterpart
 * of Burn and runs whenever a target is dropped, the beam time ends, the turtle walks or the match
 * is won. _laserElapsed times the beam and _attackElapsed the recharge.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The turtle holds a laser beam on its target, hurting it every step while the beam is on; the
/// beam runs for the attack interval and then recharges for as long. With the turtle skill it
/// keeps a second target and burns it with a second beam at the same time.
/// </summary>
public sealed class AgentTurtle : Agent
{
    public Transform _laserMuzzle = null!;
    public LineRenderer _lineRenderer = null!;
    public LineRenderer _lineRendererOutline = null!;
    public SpriteRenderer _laserHit = null!;
    public LineRenderer _lineRendererExtra = null!;
    public LineRenderer _lineRendererOutlineExtra = null!;
    public SpriteRenderer _laserHitExtra = null!;

    public float _targetExtraElapsed;
    public float _laserElapsed;
    public bool _recharging;
    public Agent? TargetExtra;
    public bool _continueCheckingTargetExtra = true;

    public bool IsRecharging => _recharging;

    public override void Setup(HeroData data, Vector3 spawnPos, bool player, IReadOnlyList<float> buff)
    {
        // Must come first: IsPlayer, read below for the outline colour and the spark sprite, is
        // set up by this call.
        base.Setup(data, spawnPos, player, buff);
        _continueCheckingTargetExtra = true;
        _targetExtraElapsed = 0f;
        _laserElapsed = 0f;
        _recharging = false;
        TargetExtra = null;
        var outline = IsPlayer ? new Color(0f, 0f, 1f, 1f) : new Color(1f, 0f, 0f, 1f);
        var spark = Atlas.GetSprite(Art.ArtNames.Heroes, Art.ArtNames.UnitPiece("LaserHit", !IsPlayer));
        PrepareBeam(_lineRenderer, _lineRendererOutline, _laserHit, outline, spark);
        PrepareBeam(_lineRendererExtra, _lineRendererOutlineExtra, _laserHitExtra, outline, spark);
    }

    private static void PrepareBeam(LineRenderer line, LineRenderer outline, SpriteRenderer hit, Color outlineColor, Sprite? spark)
    {
        line.positionCount = 0;
        line.enabled = false;
        outline.positionCount = 0;
        outline.enabled = false;
        outline.startColor = outline.endColor = outlineColor;
        hit.sprite = spark;
        hit.gameObject.SetActive(false);
    }

    /// <summary>
    /// Switches off one beam's line, outline and spark together. Calling it for a beam that is
    /// already off changes nothing, so callers need not check.
    /// </summary>
    public void StopLaser(bool mainLaser)
    {
        var line = mainLaser ? _lineRenderer : _lineRendererExtra;
        var outline = mainLaser ? _lineRendererOutline : _lineRendererOutlineExtra;
        var hit = mainLaser ? _laserHit : _laserHitExtra;
        line.enabled = false;
        line.positionCount = 0;
        outline.enabled = false;
        outline.positionCount = 0;
        if (hit.gameObject.activeSelf) hit.gameObject.SetActive(false);
    }

    public override void DoRotate()
    {
        if (Target == null || _attackSequence.IsActive()) return;
        Face(Target.transform.position.X < transform.position.X, _laserMuzzle);
    }

    public override void CheckTarget(float delta)
    {
        base.CheckTarget(delta);
        // The main search goes first because the extra search takes the resulting Target as an
        // argument. Without the skill TargetExtra stays null and the second beam stays dark.
        if (_playerManager.TurtleUpgraded) CheckExtraTarget(delta);
    }

    public void CheckExtraTarget(float delta)
    {
        if (TargetExtra != null && TargetExtra._health <= 0) DropExtraTarget();
        _targetExtraElapsed += delta;
        // The timer keeps growing while the flag is false, so once DropExtraTarget sets the flag
        // again, the next search need not wait a full period.
        if (_targetExtraElapsed < k_CheckTargetTime || !_continueCheckingTargetExtra) return;
        var previous = TargetExtra;
        _targetExtraElapsed = 0f;
        TargetExtra = FindTarget(previous, Target, ref _continueCheckingTargetExtra);
    }

    private void DropExtraTarget()
    {
        StopLaser(false);
        TargetExtra = null;
        _continueCheckingTargetExtra = true;
    }

    public override void ClearTarget()
    {
        Target = null;
        StopLaser(true);
        State = AgentState.Move;
        _continueCheckingTarget = true;
        // Passing a whole check period as the delta makes a new search due now instead of some
        // steps later. Through the override it moves the extra target's timer on by the same
        // amount.
        CheckTarget(k_CheckTargetTime);
    }

    public override void DoMove(float delta)
    {
        if (NavigationAgent != null) NavigationAgent.isStopped = Target == null;
        if (State != AgentState.Move) return;
        // Also runs when there is no extra target, which sets the search flag again on each such
        // step.
        if (!IsLiveEnemy(TargetExtra)) DropExtraTarget();
        if (IsLiveEnemy(Target))
        {
            // Walking puts out both beams, even if the extra target is still alive. The cycle is
            // not reset: _laserElapsed and _recharging keep their values for the next attack.
            StopLaser(true);
            StopLaser(false);
            _attackSequence.Kill();
            NavigationAgent?.SetDestination(Target!.transform.position);
            SetDrawHeight(0.001f);
            Waddle(k_RotationSpeed, k_RotationAngle);
        }
        else
        {
            ClearTarget();
        }
    }

    public override void DoAttack(float delta)
    {
        if (State != AgentState.Attack) return;
        // ClearTarget may find a replacement at once, so Target is tested again below. One live
        // target of the two is enough to go on.
        if (!IsLiveEnemy(Target)) ClearTarget();
        if (!IsLiveEnemy(TargetExtra)) DropExtraTarget();
        if (Target == null && TargetExtra == null) return;
        SetDrawHeight(0.001f);
        if (NavigationAgent != null) NavigationAgent.isStopped = true;

        // With _attackSpeed 2 the beams burn until _laserElapsed passes 2, then stay off until
        // _attackElapsed reaches 2. The step that completes the recharge falls through and burns
        // straight away.
        if (_recharging)
        {
            _attackElapsed += delta;
            if (_attackElapsed < _attackSpeed) return;
            _recharging = false;
        }
        else
        {
            _laserElapsed += delta;
            if (_laserElapsed > _attackSpeed)
            {
                _recharging = true;
                _laserElapsed = 0f;
                _attackElapsed = 0f;
                StopLaser(true);
                StopLaser(false);
                return;
            }
        }

        // _attack acts as damage per second: 200 at a delta of 0.025 gives 5 for the step, with
        // the fraction dropped. Each beam deals the full amount; it is not shared between them.
        int damage = (int)(_attack * delta);
        if (Target != null) Burn(_lineRenderer, _lineRendererOutline, _laserHit, Target, damage);
        if (TargetExtra != null) Burn(_lineRendererExtra, _lineRendererOutlineExtra, _laserHitExtra, TargetExtra, damage);
    }

    private void Burn(LineRenderer line, LineRenderer outline, SpriteRenderer hit, Agent target, int damage)
    {
        var from = _laserMuzzle.position;
        var to = target.transform.position;
        foreach (var renderer in (ReadOnlySpan<LineRenderer>)[line, outline])
        {
            renderer.enabled = true;
            renderer.positionCount = 2;
            renderer.SetPosition(0, from);
            renderer.SetPosition(1, to);
        }
        hit.transform.position = to + Vector3.UnitY * 1.5f;
        if (!hit.gameObject.activeSelf) hit.gameObject.SetActive(true);
        // Counted per beam and per step, so one long burn adds many blows.
        if (DoDamage(target, IsPlayer, damage, Source)) BlowsLanded++;
    }

    public override void DoWin()
    {
        // After the match AgentManager calls DoWin in place of DoUpdate, so DoAttack no longer
        // runs to end a lit beam.
        StopLaser(true);
        StopLaser(false);
        base.DoWin();
    }
}
