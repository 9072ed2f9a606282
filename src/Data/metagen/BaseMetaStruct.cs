namespace metagen;

/// <summary>Base of the record classes; generated records override every operation.</summary>
public abstract class BaseMetaStruct : IMetaStruct
{
    public virtual uint CLASS_ID() => 0;

    public virtual int getFieldsCount() => 0;

    public virtual int getWritableFieldsCount() => 0;

    public virtual void reset()
    {
    }

    public virtual void syncFields(in MetaSyncContext ctx)
    {
    }
}
