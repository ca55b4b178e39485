/// <summary>
/// What the user decided, written on the main thread and read by the simulation. A hand-off is complete before
/// <c>DataProvider.Continue</c> is called. Values last from match to match.
/// </summary>
public class EmulatorInput
{
    private static readonly EmulatorInput Instance = new();

    /// <summary>
    /// Volatile makes each single write visible to the other thread, but does not tie several
    /// fields together. Related values are consistent only once the whole hand-off is done.
    /// </summary>
    private volatile string? _initializerJson, _tacticsJson, _formationJson;
    private volatile bool _isTacticsChanged, _isFormationChanged, _isShootHigh, _isTouchShoot;
    private volatile float _targetX, _targetY, _targetHeight, _controlX, _controlY, _flyDuration;
    private volatile ManualOperateType _manualOperateType;
    private volatile int _directionIndex, _targetOnfieldId;

    public static EmulatorInput GetInstance() => Instance;

    public string? GetInitializerJson() => _initializerJson;
    public void SetInitializerJson(string? json) => _initializerJson = json;

    public string? GetTacticsJson() => _tacticsJson;
    /// <summary>
    /// Does not raise the changed flag. Store the text first and the flag second, so that a reader
    /// who sees the flag also sees the new text.
    /// </summary>
    public void SetTacticsJson(string? json) => _tacticsJson = json;

    /// <summary>
    /// Reading leaves the flag up; it stays so until SetIsTacticsChanged(false) is called.
    /// </summary>
    public bool GetIsTacticsChanged() => _isTacticsChanged;
    public void SetIsTacticsChanged(bool changed) => _isTacticsChanged = changed;

    // Scripts know the getter by this spelling.
    public string? GetFormatonJson() => _formationJson;
    public void SetFormationJson(string? json) => _formationJson = json;

    public bool GetIsFormationChanged() => _isFormationChanged;
    /// <summary>
    /// Follows the same order as tactics: the formation text first, then this flag.
    /// </summary>
    public void SetIsFormationChanged(bool changed) => _isFormationChanged = changed;

    // X and Y are on the ground: the world's x and z.
    public float GetShootTargetPositionX() => _targetX;
    /// <summary>
    /// X, Y and height are separate writes, so a reader in between could combine a new X with an
    /// old Y.
    /// </summary>
    public void SetShootTargetPositionX(float x) => _targetX = x;

    public float GetShootTargetPositionY() => _targetY;
    public void SetShootTargetPositionY(float y) => _targetY = y;

    public float GetShootTargetPositionHeight() => _targetHeight;
    public void SetShootTargetPositionHeight(float height) => _targetHeight = height;

    public float GetShootControlPointX() => _controlX;
    public void SetShootControlPointX(float x) => _controlX = x;

    public float GetShootControlPointY() => _controlY;
    public void SetShootControlPointY(float y) => _controlY = y;

    public float GetFlyDuration() => _flyDuration;
    public void SetFlyDuration(float seconds) => _flyDuration = seconds;

    public bool GetIsShootHigh() => _isShootHigh;
    public void SetIsShootHigh(bool high) => _isShootHigh = high;

    public bool GetIsTouchShoot() => _isTouchShoot;
    public void SetIsTouchShoot(bool drawn) => _isTouchShoot = drawn;

    public ManualOperateType GetManualOperateType() => _manualOperateType;
    public int GetManualOperateTypeValue() => (int)_manualOperateType;
    public void SetManualOperateType(ManualOperateType type) => _manualOperateType = type;
    /// <summary>
    /// Resets the type alone. The direction index and target id keep their last values, so they
    /// mean something only while the type is not Invalid.
    /// </summary>
    public void ClearManualOperateType() => _manualOperateType = ManualOperateType.Invalid;

    public int GetManualOperateDirectionIndex() => _directionIndex;
    public void SetManualOperateDirectionIndex(int index) => _directionIndex = index;

    public int GetManualOperateTargetOnfieldId() => _targetOnfieldId;
    /// <summary>
    /// Set this and the direction before Continue, together with the type they belong to.
    /// </summary>
    public void SetManualOperateTargetOnfieldId(int id) => _targetOnfieldId = id;
}
