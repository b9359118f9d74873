namespace Shiftbot.Game;

/// <summary>One weapon of the weapon shop, on the node of its model: names, price and the five statistics (0 to 1) its bars show.</summary>
public sealed class GunsItem : Behaviour
{
    public int id;
    public string name = "";
    public string nameCh = "";
    public int price;
    /// <summary>1 owned, anything else not owned; read from the profile each time the weapon is shown.</summary>
    public int state;
    public float Damage, Accuracy, FireRate, Portablity, Bullets;

    /// <summary>Takes a weapon's figures from the catalogue.</summary>
    public void Set(Weapon w)
    {
        id = w.Id;
        name = w.NameEn;
        nameCh = w.NameZh;
        price = w.Price;
        Damage = w.Damage;
        Accuracy = w.Accuracy;
        FireRate = w.FireRate;
        Portablity = w.Portablity;
        Bullets = w.Bullets;
    }
}
