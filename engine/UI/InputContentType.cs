/*
 * Selects InputField's filter: IntegerNumber keeps digits and a leading minus.
 */
namespace Engine.UI;

public enum InputContentType { Standard, IntegerNumber }
