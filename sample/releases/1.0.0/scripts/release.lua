-- The resource version that these scripts belong to. Older releases replace this file (sample/releases), so that the
-- update server has real patches to hand out: a first start brings the shipped scripts up to this version.
return {
    version = "1.0.0",
    notes = "安装包自带的版本",
}
