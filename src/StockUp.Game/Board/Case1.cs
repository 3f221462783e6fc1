namespace StockUp.Game.Board;

/// <summary>A one-slot case: once its slot is empty it closes for the rest of the level.</summary>
public sealed class Case1 : CaseBase
{
    public Slot? singleSlot { get; set; }

    /// <summary>The cover shown once the case has closed.</summary>
    public SingleLocker? singleLocker { get; set; }

    /// <summary>True once the case has closed.</summary>
    public bool IsActive { get; private set; }

    public override void Initialize(int layerNo, float xPos, float caseHeight, float direction, int level, float topPoint)
    {
        base.Initialize(layerNo, xPos, caseHeight, direction, level, topPoint);
        LockerInitialize();
    }

    protected override Slot?[] TemplateSlots() => [singleSlot];

    /// <summary>A one-slot case carries no lock; it closes by itself.</summary>
    protected override LockerHelper MakeLockerHelper() => new(this, null, null, null);

    public override void NameByHeight(float height) => SceneObject.Name = "Case1_" + FormatNumber(height);

    public void LockerInitialize()
    {
        UpdateColliderLock(false);
        IsActive = false;
        singleLocker?.SceneObject.SetActive(false);
    }

    public void CloseCase()
    {
        UpdateColliderLock(true);
        if (singleLocker is not null)
        {
            singleLocker.SceneObject.SetActive(true);
            IsActive = true;
        }
    }

    protected override void OnUpdate() => MoveCase();

    protected override void OnDisable()
    {
        IsActive = false;
        LockerHelper?.ResetAllLocker();
    }
}
