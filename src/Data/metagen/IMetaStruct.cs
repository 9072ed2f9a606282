namespace metagen;

/// <summary>A record that one <see cref="syncFields"/> routine both reads and writes.</summary>
public interface IMetaStruct
{
    uint CLASS_ID();

    int getFieldsCount();

    int getWritableFieldsCount();

    void syncFields(in MetaSyncContext ctx);

    void reset();
}
