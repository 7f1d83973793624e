/*
 * Opens and closes a door by switching its solid collider, animator trigger and sprite together. A
 * touch, as trigger or as collision, goes to TryOpen, which checks the lock and its conditions and
 * then calls Open or Unlock. Open and Close themselves look only at _isOpen, so calling them
 * directly goes past the lock. In Start, a door that is not locked opens by itself.
 */
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Scene;
using Orrin.Utils.Metroidvania;

namespace Orrin.Example.Metroidvania;

/// <summary>A door that opens on the player's touch unless it is locked, needs a key or needs an ability.</summary>
public sealed class Door : Behaviour, ITriggerHandler2D, ICollisionHandler2D
{
    private bool _isOpen;
    private Collider2D? _doorCollider;

    public bool IsLocked { get; set; }

    public bool RequiresKey { get; set; }

    public int RequiredKeyId { get; set; }

    /// <summary>
    /// Counts only while RequiresAbility is true, so the Dash default restricts nothing by itself.
    /// </summary>
    public AbilityType RequiredAbility { get; set; } = AbilityType.Dash;

    public bool RequiresAbility { get; set; }

    public DoorType DoorType { get; set; }

    public Animator? Animator { get; set; }

    public string OpenTrigger { get; set; } = "Open";

    public string CloseTrigger { get; set; } = "Close";

    public SpriteRenderer? DoorSprite { get; set; }

    public Sprite? OpenSprite { get; set; }

    public Sprite? ClosedSprite { get; set; }

    public bool IsOpen => _isOpen;

    protected override void Awake() => _doorCollider = GetComponent<Collider2D>();

    protected override void Start()
    {
        if (IsLocked)
        {
            Close();
        }
        else
        {
            Open();
        }
    }

    public void Open()
    {
        // Returning here keeps the animator trigger from being set again on an open door.
        if (_isOpen)
        {
            return;
        }

        _isOpen = true;
        SetCollider(false);
        Animator?.SetTrigger(OpenTrigger);
        if (DoorSprite is not null && OpenSprite is not null)
        {
            DoorSprite.Sprite = OpenSprite;
        }

        EngineLog.Debug("[Door] 门已打开: " + GameObject.Name);
    }

    public void Close()
    {
        if (!_isOpen)
        {
            return;
        }

        _isOpen = false;
        SetCollider(true);
        Animator?.SetTrigger(CloseTrigger);
        if (DoorSprite is not null && ClosedSprite is not null)
        {
            DoorSprite.Sprite = ClosedSprite;
        }

        EngineLog.Debug("[Door] 门已关闭: " + GameObject.Name);
    }

    public void Unlock()
    {
        // Clearing the lock matters after a later Close: the next touch then finds no lock and
        // opens the door again.
        IsLocked = false;
        Open();
        EngineLog.Debug("[Door] 门已解锁: " + GameObject.Name);
    }

    /// <summary>
    /// Returns true when the door is open afterwards, including when it already was.
    /// </summary>
    public bool TryOpen(Transform? player)
    {
        if (_isOpen)
        {
            return true;
        }

        if (!IsLocked)
        {
            Open();
            return true;
        }

        // Checked before the ability: a door with RequiresKey returns false here whatever
        // abilities are unlocked, and opens through a call to Unlock.
        if (RequiresKey)
        {
            EngineLog.Debug($"[Door] 需要钥匙: {RequiredKeyId}");
            return false;
        }

        if (RequiresAbility)
        {
            // The manager is looked up on each attempt; having none in the scene counts as lacking
            // the ability.
            if (FindFirstObjectOfType<AbilityManager>() is { } abilities && abilities.HasAbility(RequiredAbility))
            {
                Unlock();
                return true;
            }

            EngineLog.Debug($"[Door] 需要能力: {RequiredAbility}");
            return false;
        }

        EngineLog.Debug("[Door] 门已锁定");
        return false;
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Player"))
        {
            TryOpen(other.Transform);
        }
    }

    /// <summary>
    /// A solid door gets the touch here, a trigger one in OnTriggerEnter2D; both follow the same
    /// rules.
    /// </summary>
    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.GameObject.CompareTag("Player"))
        {
            TryOpen(collision.Transform);
        }
    }

    private void SetCollider(bool enabled)
    {
        // A door's own trigger (if any) stays on so a touch still reaches it; only the solid collider goes.
        if (_doorCollider is not null && !_doorCollider.IsTrigger)
        {
            _doorCollider.Enabled = enabled;
        }
    }
}
