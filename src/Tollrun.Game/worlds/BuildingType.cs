/// <summary>Kinds of roadside building; the numbers are stored in the save.</summary>
public enum BuildingType
{
    BURGER_SIGN = 0,
    PETROL_STATION = 1,
    DONUT_SHOP = 2,
    BURGER_SHOP = 3,
}
