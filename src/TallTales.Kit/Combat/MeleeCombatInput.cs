/*
 * Turns an attack press into a MeleeAttack swing paid for with stamina. HandleActions first rules
 * out moments when no swing could start, then takes the cost, turns the hero to a locked foe and
 * starts the swing. A dodge breaks the swing off.
 */
using TallTales.Engine;
using TallTales.Kit.Bindings;
using TallTales.Kit.Controller;
using TallTales.Kit.Inventory;
using TallTales.Kit.Items;

namespace TallTales.Kit.Combat;

/// <summary>The player's controls with sword attacks: the weapon in hand adds its damage and stamina cost.</summary>
public sealed class MeleeCombatInput : ThirdPersonInput
{
    public ControlBinding Attack = new("Mouse0", "RB", "Attack") { Action = BindingTable.Attack };
    public ControlBinding AttackKey = new("F", "X", "Attack") { Action = BindingTable.AttackKey };

    /// <summary>Stamina a swing costs without a weapon.</summary>
    public float AttackStamina = 10f;

    MeleeAttack? melee;

    public MeleeAttack? Melee => melee;

    protected override void OnCreated()
    {
        base.OnCreated();
        // An attack already on the object is kept with its own settings; otherwise one with
        // default values is added.
        melee = GetComponent<MeleeAttack>() ?? SceneObject.AddComponent<MeleeAttack>();
    }

    protected override void Dodged() => melee?.Cancel();

    protected override void HandleActions(Input input)
    {
        if (melee is null || Controller is null || Controller.IsDead)
            return;
        if (!Attack.GetButtonDown(input) && !AttackKey.GetButtonDown(input))
            return;
        // Checked before stamina is spent, because TryAttack refuses during a swing or stagger and
        // the cost would be lost.
        if (melee.IsAttacking || Controller.Stagger > 0f || Controller.IsDodging)
            return;
        var weapon = GetComponent<ItemManager>()?.EquippedItemOfType(ItemType.MeleeWeapon);
        var cost = weapon?.AttributeValue(ItemAttributeKind.StaminaCost, (int)AttackStamina) ?? AttackStamina;
        if (!Controller.TrySpendStamina(cost))
            return;
        // Comes before the swing because its hit window tests targets against the way the body
        // faces.
        GetComponent<TargetLock>()?.FaceTarget();
        melee.TryAttack(weapon?.AttributeValue(ItemAttributeKind.Damage) ?? 0);
    }
}
