/*
 * Tags a setting's value with its type, which also picks its section in the settings file.
 */
namespace Facet.Platform.Storage;

public enum SettingKind { Int, Float, String }
