/*
 * Labels a Door's orientation, held in its DoorType property.
 */
namespace Orrin.Example.Metroidvania;

public enum DoorType
{
    Horizontal = 0,
    Vertical = 1,
}
