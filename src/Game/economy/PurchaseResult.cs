/*
 * Tells whether a purchase went through; an unset value reads as NoMoney.
 */
namespace PlatterRush.Economy;

public enum PurchaseResult
{
    NoMoney = 0,
    Purchased = 1,
}
