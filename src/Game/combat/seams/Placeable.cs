using Engine;

namespace Game;

// Stand-in until the board's buildings land: the fields and visuals the spawn logic uses.
public partial class Placeable : Behaviour
{
    public const float k_cooldownTimer = 0.2f;

    public int SpawnCount;
    public bool IsBlock;
    public bool IsPlayer;
    public bool IsActive = true;
    public bool Dragging;
    public PlaceableType Type;
    public HeroData? Hero;
    public SpriteRenderer? Renderer;
    public SpriteRenderer? RendererShadow;
    public Transform? Scaler;

    public float _extraAttack;
    public float _extraHealth;
    public float _extraMovementSpeed;
    public float _extraSpawn;

    public float _spawnTimer;
    public float _cooldownTimer;

    /// <summary>Spawn gauge: its fill (0..1), its alpha and the count label.</summary>
    public float _spawnWidgetFill;
    public float _spawnCanvasGroupAlpha;
    public string _spawnText = "";

    public bool ColliderEnabled;
    public bool PylonFxShown;
    public Color SizePreviewColor;
}
